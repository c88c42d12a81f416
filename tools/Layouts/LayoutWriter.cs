using System.Text;

namespace Layouts;

/// <summary>
/// Turns a <see cref="LayoutDraft"/> into the text of its layout file: a few comment lines for designers, then one
/// line per field, and one line per box and per soldier so a change shows as one changed line in a review.
/// </summary>
public static class LayoutWriter
{
    public static string FileName(int index) => $"layout{index:00}.json";

    /// <summary>The file's text. Throws <see cref="LayoutDraftException"/> when the draft is not a playable layout.</summary>
    public static string Write(LayoutDraft lv)
    {
        var doc = Document(lv);
        var lines = new List<string>();
        foreach (var h in Campaign.Description(lv.Index)) lines.Add("// " + h);
        lines.Add($"// Layout {lv.Index}, {lv.Enemies.Count} enemies; yaw 0 looks along -Z.");
        lines.Add("{");
        var fields = doc.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            var (key, value) = fields[i];
            string comma = i < fields.Count - 1 ? "," : "";
            if (value is List<JsonFields> { Count: > 0 } items)
            {
                lines.Add($"  \"{key}\": [");
                for (int j = 0; j < items.Count; j++)
                    lines.Add("    " + JsonFields.Inline(items[j]) + (j < items.Count - 1 ? "," : ""));
                lines.Add("  ]" + comma);
            }
            else lines.Add($"  \"{key}\": {JsonFields.Inline(value)}{comma}");
        }
        lines.Add("}");
        var sb = new StringBuilder();
        foreach (var line in lines) sb.Append(line).Append('\n');
        return sb.ToString();
    }

    static JsonFields Document(LayoutDraft lv)
    {
        Check(lv);
        var start = lv.Start!.Value;
        var doc = new JsonFields()
            .Add("name", lv.Name)
            .Add("SniperBullets", lv.SniperBullets)
            .Add("isSniperLevel", lv.IsSniper)
            .Add("playerStart", new JsonFields()
                .Add("position", new List<LayoutNumber> { start.X, start.Y, start.Z })
                .Add("yaw", start.Yaw)
                .Add("pitch", start.Pitch))
            .Add("ground", new JsonFields()
                .Add("size", new List<LayoutNumber> { lv.Ground.X, lv.Ground.Z })
                .Add("color", lv.GroundColour.ToString())
                .Add("texture", lv.GroundTexture));
        if (lv.Relief.Length > 0) ((JsonFields)doc.Fields[^1].Value).Add("relief", lv.Relief);
        if (lv.Sky is { } sky) doc.Add("sky", Sky(sky));
        if (lv.Wind is { } wind) doc.Add("wind", new JsonFields().Add("heading", wind.Heading).Add("speed", wind.Speed).Add("gust", wind.Gust));
        doc.Add("navigation", new JsonFields()
            .Add("min", new List<LayoutNumber> { lv.NavigationMin.X, lv.NavigationMin.Z })
            .Add("max", new List<LayoutNumber> { lv.NavigationMax.X, lv.NavigationMax.Z }));

        var boxes = new List<JsonFields>();
        foreach (var b in lv.Boxes)
        {
            var o = new JsonFields()
                .Add("name", b.Name)
                .Add("kind", b.Kind.ToLowerInvariant())
                .Add("position", new List<LayoutNumber> { b.X, b.Y, b.Z })
                .Add("size", new List<LayoutNumber> { b.Width, b.Height, b.Depth });
            if (b.Yaw != 0) o.Add("yaw", b.Yaw);
            o.Add("color", b.Colour.ToString());
            if (b.Texture.Length > 0) o.Add("texture", b.Texture);
            if (b.Prop.Length > 0) o.Add("prop", b.Prop);
            boxes.Add(o);
        }
        doc.Add("boxes", boxes);

        var enemies = new List<JsonFields>();
        foreach (var e in lv.Enemies)
        {
            var o = new JsonFields()
                .Add("name", e.Name)
                .Add("position", new List<LayoutNumber> { e.X, e.Y, e.Z })
                .Add("yaw", e.Yaw)
                .Add("StartBehave", e.StartBehave)
                .Add("AlertBehave", e.AlertBehave);
            foreach (var (key, value) in e.Values.Written()) o.Add(key, value);
            if (e.Waypoints.Count > 0)
            {
                var points = new List<List<LayoutNumber>>();
                foreach (var (x, y, z) in e.Waypoints) points.Add([x, y, z]);
                o.Add("waypoints", points);
            }
            enemies.Add(o);
        }
        doc.Add("enemies", enemies);
        if (lv.Route.Count > 0) doc.Add("route", Points(lv.Route));
        if (lv.Spawns.Count > 0) doc.Add("spawns", Points(lv.Spawns));

        var targets = new List<JsonFields>();
        foreach (var t in lv.Targets)
        {
            var o = new JsonFields()
                .Add("name", t.Name)
                .Add("kind", t.Kind)
                .Add("position", new List<LayoutNumber> { t.X, 0, t.Z });
            if (t.Yaw != 0) o.Add("yaw", t.Yaw);
            if (t.Height is { } height) o.Add("height", height);
            targets.Add(o);
        }
        if (targets.Count > 0) doc.Add("targets", targets);
        return doc;
    }

    static List<List<LayoutNumber>> Points(List<(LayoutNumber X, LayoutNumber Z)> points)
    {
        var list = new List<List<LayoutNumber>>();
        foreach (var (x, z) in points) list.Add([x, 0, z]);
        return list;
    }

    static JsonFields Sky(LayoutSkyDraft k)
    {
        var o = new JsonFields();
        if (k.Top is { } top) o.Add("top", top.ToString());
        if (k.Horizon is { } horizon) o.Add("horizon", horizon.ToString());
        if (k.Fog is { } fog) o.Add("fog", fog.ToString());
        if (k.Ambient is { } a) o.Add("ambient", new Rgb((int)(a.R * 255), (int)(a.G * 255), (int)(a.B * 255)).ToString());
        if (k.FogStart is { } fogStart) o.Add("fogStart", fogStart);
        if (k.FogEnd is { } fogEnd) o.Add("fogEnd", fogEnd);
        if (k.Clouds is { } clouds) o.Add("clouds", clouds);
        return o;
    }

    /// <summary>
    /// What the game's loader cannot see: a soldier standing or walking inside a solid box, a soldier that runs
    /// between waypoints but has none (it gets a short beat to a free spot beside its post), boxes sharing a name,
    /// and the campaign's counts (every layout must hold the largest kill target and twice as many sniper rounds).
    /// </summary>
    static void Check(LayoutDraft lv)
    {
        if (lv.Start is null) throw new LayoutDraftException(lv.Name, "has no player start");
        if (lv.Enemies.Count < 8) throw new LayoutDraftException(lv.Name, $"holds {lv.Enemies.Count} enemies; every layout needs at least 8");
        if (lv.SniperBullets < 16) throw new LayoutDraftException(lv.Name, $"gives {lv.SniperBullets} sniper rounds; every layout needs at least 16");
        (int X, int Z)[] beats = [(4, 0), (-4, 0), (0, -4), (3, 3), (-3, 3), (6, 0), (-6, 0)];
        foreach (var e in lv.Enemies)
        {
            if (e.Waypoints.Count == 0 && e.AlertBehave == "WAYPOINTS")
            {
                foreach (var (dx, dz) in beats)
                {
                    if (InsideBox(lv, e.X + dx, e.Z + dz, 0.8)) continue;
                    e.Waypoints.Add((e.X, 0, e.Z));
                    e.Waypoints.Add((e.X + dx, 0, e.Z + dz));
                    break;
                }
                if (e.Waypoints.Count == 0) throw new LayoutDraftException(lv.Name, $"{e.Name} has no free spot beside its post to walk to");
            }
            if (InsideBox(lv, e.X, e.Z, 0.3)) throw new LayoutDraftException(lv.Name, $"{e.Name} stands inside a box at ({e.X}, {e.Z})");
            foreach (var (x, _, z) in e.Waypoints)
                if (InsideBox(lv, x, z, 0.3)) throw new LayoutDraftException(lv.Name, $"{e.Name} has a waypoint inside a box at ({x}, {z})");
        }
        // The convoy's truck is as wide as a road's lane: its road must leave it a metre and a half either side of
        // the middle free of anything solid, or it drives through a wall.
        for (int i = 1; i < lv.Route.Count; i++)
        {
            var (x0, z0) = lv.Route[i - 1];
            var (x1, z1) = lv.Route[i];
            double length = Math.Sqrt(Math.Pow(x1.Value - x0.Value, 2) + Math.Pow(z1.Value - z0.Value, 2));
            for (double d = 0; d <= length; d += 0.5)
            {
                double t = length == 0 ? 0 : d / length;
                double x = x0.Value + (x1.Value - x0.Value) * t, z = z0.Value + (z1.Value - z0.Value) * t;
                if (InsideBox(lv, x, z, 1.5)) throw new LayoutDraftException(lv.Name, $"has a route that runs through a box at ({x:0.#}, {z:0.#})");
            }
        }
        foreach (var (x, z) in lv.Spawns)
            if (InsideBox(lv, x, z, 0.8)) throw new LayoutDraftException(lv.Name, $"has a spawn point inside a box at ({x}, {z})");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in lv.Boxes)
            if (!names.Add(b.Name)) throw new LayoutDraftException(lv.Name, $"has two boxes named \"{b.Name}\"");
        CheckTargets(lv);
    }

    /// <summary>
    /// A marked object must stand clear: out of every box (a tank inside a wall could never be shot), and off every
    /// soldier's post and waypoint (they would walk into it, for it is solid). Its footprint is taken as a circle: a
    /// tank's half length, a mast's cabinet.
    /// </summary>
    static void CheckTargets(LayoutDraft lv)
    {
        foreach (var t in lv.Targets)
        {
            double reach = t.Kind == "fueltank" ? 2.2 : 1.8;
            if (InsideBox(lv, t.X, t.Z, reach)) throw new LayoutDraftException(lv.Name, $"target \"{t.Name}\" stands inside or against a box at ({t.X}, {t.Z})");
            foreach (var e in lv.Enemies)
            {
                if (Near(e.X, e.Z, t, reach + 0.6)) throw new LayoutDraftException(lv.Name, $"target \"{t.Name}\" stands on {e.Name}'s post");
                foreach (var (x, _, z) in e.Waypoints)
                    if (Near(x, z, t, reach + 0.6)) throw new LayoutDraftException(lv.Name, $"target \"{t.Name}\" stands on a waypoint of {e.Name} at ({x}, {z})");
            }
        }
    }

    static bool Near(LayoutNumber x, LayoutNumber z, DraftTarget t, double reach)
    {
        double dx = x.Value - t.X.Value, dz = z.Value - t.Z.Value;
        return dx * dx + dz * dz < reach * reach;
    }

    /// <summary>Whether a spot on the ground is within <paramref name="margin"/> of a box a soldier cannot walk through.</summary>
    static bool InsideBox(LayoutDraft lv, LayoutNumber x, LayoutNumber z, double margin)
    {
        foreach (var b in lv.Boxes)
        {
            if (b.Kind == "Cover" && b.Height.Value < 0.35) continue;   // roads, water, flat decks
            if (b.Y.Value > 2.2) continue;                              // raised: canopies, arms
            double yaw = b.Yaw.Value * (Math.PI / 180.0);
            double dx = x.Value - b.X.Value, dz = z.Value - b.Z.Value;
            // into the box's frame
            double lx = dx * Math.Cos(yaw) - dz * Math.Sin(yaw);
            double lz = dx * Math.Sin(yaw) + dz * Math.Cos(yaw);
            if (Math.Abs(lx) <= b.Width.Value / 2 + margin && Math.Abs(lz) <= b.Depth.Value / 2 + margin) return true;
        }
        return false;
    }
}
