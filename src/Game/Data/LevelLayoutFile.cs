using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Rendering;
using Qorvin.Props;

namespace Qorvin.Data;

/// <summary>
/// Reads and checks a level layout file. Layouts live in resources/levels, one JSON file each, named "layout"
/// followed by its number and ".json" (layout00.json, layout01.json, ...); the gameplay scene plays them in the
/// order of their numbers, and that order is the layout index. Any other file or folder there (a README, a backup,
/// a layout00.txt beside layout00.json) is no layout: it is left out with a warning naming it.
/// <code>
/// {
///   // Comments and trailing commas are allowed. Every field not marked "required" may be left out.
///   "name": "Training yard",                 // required: for messages and designers
///   "SniperBullets": 16,                     // rounds with the sniper rifle in sniper levels (whole number >= 0; default 5)
///   "isSniperLevel": false,                  // a note for designers; the catalogue level decides
///   "playerStart": {                         // required
///     "position": [0, 0, 20],                // required: where the player's feet stand
///     "yaw": 0, "pitch": 0                   // degrees; yaw 0 looks along -Z, 90 along -X
///   },
///   "ground": { "size": [120, 120], "color": "#707C50", "texture": "grass",     // size: X and Z; top at height 0
///               "relief": "hills" },         // the land beyond the play area: flat, hills, ridge, canyon, mountain, coast
///   "sky": { "top": "#6EA0DC", "horizon": "#C8D7E6", "ambient": "#5A5A66",
///            "fog": "#BECDDC", "fogStart": 60, "fogEnd": 400, "clouds": 0.4 },   // all optional; clouds 0..1
///   "wind": { "heading": 90, "speed": 4, "gust": 0.5 },   // optional: heading blown toward (0 along -Z, 90 along +X),
///                                            // metres per second (at most 15), gusts 0..1 of the speed; none is still air
///   "boxes": [                               // buildings, walls, towers, crates, sandbags: solid boxes
///     { "name": "barracks",                  // required, unique among the boxes
///       "kind": "building",                  // required: "building" or "cover"
///       "position": [10, 0, -5],             // required: centre of the box's bottom face
///       "size": [8, 4, 6],                   // required: width X, height Y, depth Z, each above 0
///       "yaw": 0, "color": "#A08A6A", "texture": "brick",
///       "prop": "house" }                    // drawn from the kit of parts (see PropKit.Kinds); the box stays the solid
///   ],
///   "navigation": { "min": [-60, -60], "max": [60, 60] },   // required: where enemies may walk (the bake picks its own cells)
///   "enemies": [                             // the soldiers (an empty list is allowed)
///     { "name": "guard-1",                   // required, unique among the enemies
///       "position": [0, 0, -30], "yaw": 180, // position required, inside the navigation area
///       "StartBehave": "IDLE",               // "IDLE" (stand) or "WALKER" (patrol the waypoints)
///       "AlertBehave": "WAYPOINTS",          // "WAYPOINTS" (run between own waypoints) or "FOLLOWER" (chase the player)
///       "canAlertOther": false, "isRandom": false,
///       "StayTime": 5, "ShootingDistance": 5, "ShootTime": 3, "FireRate": 0.3, "Health": 100,
///       "walkSpeed": 1.5, "runSpeed": 3.5, "PlayerDamageApply": 3.5, "speedOfchange": 2, "hitForce": 25,
///       "detectorRadius": 6,                 // the volume that notices the player walking in
///       "waypoints": [[0, 0, -30], [10, 0, -30]]   // needed by WALKER and WAYPOINTS; inside the navigation area
///     }
///   ],
///   "route": [[4, 0, 60], [4, 0, -80]],    // a convoy's road: at least 2 points on the ground (height 0), inside the fence
///   "spawns": [[-40, 0, -40], [40, 0, -40]], // where a hold contract's waves come from: inside the navigation area
///   "targets": [                             // marked objects, built only in a sabotage contract (optional)
///     { "name": "Fuel tank A",               // required, unique among the targets
///       "kind": "fueltank",                  // required: "fueltank" or "mast"
///       "position": [-8, 0, -12],            // required: its foot, inside the navigation area, on or above the ground
///       "yaw": 0,
///       "height": 14 }                       // a mast's height, 6 to 30 (default 14); not for a tank
///   ]
/// }
/// </code>
/// Numbers of the soldier (StayTime ... detectorRadius) must be 0 or more, FireRate, speeds and detectorRadius above 0.
/// The player starts inside the navigation area, on or above the ground; the counts keep within
/// <see cref="LevelLimits"/>.
/// Every problem is reported with the file, the entry and the field; an unknown field is a problem too, so a
/// misspelt name never silently leaves a default in play.
/// </summary>
public static class LevelLayoutFile
{
    /// <summary>The resource folder of the layouts.</summary>
    public const string Folder = "levels";

    private static readonly string[] TopFields = { "name", "SniperBullets", "isSniperLevel", "playerStart", "ground", "sky", "wind", "boxes", "navigation", "enemies", "route", "spawns", "targets" };
    private static readonly string[] PoseFields = { "position", "yaw", "pitch" };
    private static readonly string[] GroundFields = { "size", "color", "texture", "relief" };
    private static readonly string[] SkyFields = { "top", "horizon", "ambient", "fog", "fogStart", "fogEnd", "clouds" };
    private static readonly string[] WindFields = { "heading", "speed", "gust" };
    private static readonly string[] BoxFields = { "name", "kind", "position", "size", "yaw", "color", "texture", "prop" };
    private static readonly string[] BoxKinds = { "building", "cover" };
    private static readonly string[] NavigationFields = { "min", "max" };
    private static readonly string[] EnemyFields =
    {
        "name", "position", "yaw", "StartBehave", "AlertBehave", "canAlertOther", "isRandom", "StayTime", "ShootingDistance",
        "ShootTime", "FireRate", "Health", "walkSpeed", "runSpeed", "PlayerDamageApply", "speedOfchange", "hitForce",
        "detectorRadius", "waypoints",
    };

    private static readonly string[] TargetFields = { "name", "kind", "position", "yaw", "height" };

    /// <summary>Marked objects a layout may hold.</summary>
    public const int MaxTargets = 8;

    private const string Prefix = "layout", Extension = ".json";

    /// <summary>Every layout of the folder, in the order of their numbers. The first unusable file stops the load with its problems.</summary>
    public static List<LevelLayout> LoadAll(ResourceLibrary resources, Log? log = null)
    {
        var list = new List<LevelLayout>();
        foreach (var file in List(resources, log)) list.Add(Load(resources, file));
        return list;
    }

    /// <summary>
    /// The file names of the layouts, in the order of their numbers, without reading them. Whatever else is in the
    /// folder is named in a warning on <paramref name="log"/>; more layouts than <see cref="LevelLimits.MaxLayouts"/>
    /// is a problem, since the menu, the unlocks and the layout index all count on a campaign's worth.
    /// </summary>
    public static List<string> List(ResourceLibrary resources, Log? log = null)
    {
        var folders = new List<string>();
        var layouts = new List<(int Number, string File)>();
        foreach (var name in resources.FileNames(Folder, folders))
        {
            if (LayoutNumber(name) is int n) layouts.Add((n, name));
            else log?.Warning($"{Folder}/{name} is not a level layout (layouts are named {Prefix}NN{Extension}); it is left out");
        }
        foreach (var name in folders)
            log?.Warning($"{Folder}/{name} is a folder, not a level layout; it is left out");
        if (layouts.Count > LevelLimits.MaxLayouts)
            throw new LevelDataException(Folder, new[] { $"{Folder}: {layouts.Count} layouts, more than the {LevelLimits.MaxLayouts} a game can hold" });
        layouts.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : string.CompareOrdinal(a.File, b.File));
        var files = new List<string>(layouts.Count);
        foreach (var (_, file) in layouts) files.Add(file);
        return files;
    }

    /// <summary>The number of a layout file name ("layout07.json" is 7), or null for any other name.</summary>
    public static int? LayoutNumber(string fileName)
    {
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Extension, StringComparison.Ordinal)) return null;
        var digits = fileName.AsSpan(Prefix.Length, fileName.Length - Prefix.Length - Extension.Length);
        if (digits.Length == 0 || digits.Length > 6) return null;
        foreach (char c in digits) if (!char.IsAsciiDigit(c)) return null;
        return int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The resource folder of the benchmark layouts: measured, never played in the campaign.</summary>
    public const string BenchmarkFolder = "benchmarks";

    /// <summary>Soldiers a benchmark layout may hold: it is there to load the game past what a campaign layout may.</summary>
    public const int MaxBenchmarkEnemies = 200;

    /// <summary>Reads the benchmark layout <paramref name="name"/> (crowd100 is benchmarks/crowd100.json).</summary>
    public static LevelLayout LoadBenchmark(ResourceLibrary resources, string name)
    {
        string fileName = name + Extension;
        string path = BenchmarkFolder + "/" + fileName;
        if (!resources.Exists(path)) throw new LevelDataException(fileName, new[] { $"{BenchmarkFolder}/{fileName}: there is no such benchmark layout" });
        return Parse(fileName, resources.LoadText(path), MaxBenchmarkEnemies);
    }

    /// <summary>Reads the layout file <paramref name="fileName"/> of the folder (a name from <see cref="List"/>).</summary>
    public static LevelLayout Load(ResourceLibrary resources, string fileName)
    {
        string path = Folder + "/" + fileName;
        string file = resources.GetFilePath(path);
        if (RegularFile.WhyNot(file) is { } why) throw new LevelDataException(fileName, new[] { $"{fileName}: {why}" });
        var info = new FileInfo(file);
        if (info.Length > LevelLimits.MaxFileBytes)
            throw new LevelDataException(fileName, new[] { $"{fileName}: {info.Length} bytes, more than the {LevelLimits.MaxFileBytes} a layout file may have" });
        return Parse(fileName, resources.LoadText(path));
    }

    /// <summary>Reads one layout; throws <see cref="LevelDataException"/> listing every problem.</summary>
    public static LevelLayout Parse(string fileName, string text) => Parse(fileName, text, LevelLimits.MaxEnemies);

    /// <summary>Like <see cref="Parse(string, string)"/>, allowing up to <paramref name="maxEnemies"/> soldiers (benchmark layouts).</summary>
    public static LevelLayout Parse(string fileName, string text, int maxEnemies)
    {
        var r = new DataReader(fileName);
        var root = r.Parse(text);
        var layout = new LevelLayout { FileName = fileName };
        if (!r.IsObject(root, "layout", "")) { r.ThrowIfProblems(); }
        r.RejectUnknown(root, "layout", TopFields);

        layout.Name = r.String(root, "layout", "name");
        layout.SniperBullets = r.Int(root, "layout", "SniperBullets", 5, min: 0);
        layout.isSniperLevel = r.Bool(root, "layout", "isSniperLevel", false);

        var start = r.Required(root, "layout", "playerStart");
        bool hasStart = start.ValueKind != JsonValueKind.Undefined && r.IsObject(start, "layout", "playerStart") && r.Has(start, "position", out _);
        if (start.ValueKind != JsonValueKind.Undefined && r.IsObject(start, "layout", "playerStart"))
            layout.PlayerStart = ReadPose(r, start, "playerStart", PoseFields);

        if (r.Has(root, "ground", out var ground) && r.IsObject(ground, "layout", "ground"))
        {
            r.RejectUnknown(ground, "ground", GroundFields);
            if (r.Has(ground, "size", out var size))
            {
                var s = r.Vector(size, "ground", "size", 2, 0f, exclusiveMin: true);
                layout.Ground.Size = new Vector2(s.X, s.Z);
                if (s.X > LevelLimits.MaxGround || s.Z > LevelLimits.MaxGround)
                    r.Problem("ground", "size", $"must be at most {LevelLimits.MaxGround} metres a side");
            }
            layout.Ground.Color = r.Colour(ground, "ground", "color", layout.Ground.Color);
            layout.Ground.Texture = r.String(ground, "ground", "texture", layout.Ground.Texture, allowEmpty: true);
            if (r.Has(ground, "relief", out _)) layout.Ground.Relief = Terrain.Reliefs[r.Choice(ground, "ground", "relief", Terrain.Reliefs, 0, allowNumbers: false)];
        }

        if (r.Has(root, "sky", out var sky) && r.IsObject(sky, "layout", "sky"))
        {
            r.RejectUnknown(sky, "sky", SkyFields);
            var s = new LayoutSky();
            if (r.Has(sky, "top", out _)) s.Top = r.Colour(sky, "sky", "top", Color.White);
            if (r.Has(sky, "horizon", out _)) s.Horizon = r.Colour(sky, "sky", "horizon", Color.White);
            if (r.Has(sky, "ambient", out _)) s.Ambient = r.Colour(sky, "sky", "ambient", Color.White);
            if (r.Has(sky, "fog", out _)) s.Fog = r.Colour(sky, "sky", "fog", Color.White);
            s.FogStart = r.OptionalFloat(sky, "sky", "fogStart", 0f);
            s.FogEnd = r.OptionalFloat(sky, "sky", "fogEnd", 0f);
            s.Clouds = r.OptionalFloat(sky, "sky", "clouds", 0f);
            if (s.Clouds > 1f) r.Problem("sky", "clouds", "must be between 0 and 1");
            if (s.FogStart.HasValue && s.FogEnd is > 0f && s.FogEnd <= s.FogStart)
                r.Problem("sky", "fogEnd", "must be above fogStart (or 0 for no fog)");
            layout.Sky = s;
        }

        if (r.Has(root, "wind", out var wind) && r.IsObject(wind, "layout", "wind"))
        {
            r.RejectUnknown(wind, "wind", WindFields);
            var w = new LayoutWind
            {
                Heading = r.OptionalFloat(wind, "wind", "heading") ?? 0f,
                Speed = r.OptionalFloat(wind, "wind", "speed", 0f) ?? 0f,
                Gust = r.OptionalFloat(wind, "wind", "gust", 0f) ?? 0f,
            };
            if (w.Speed > LayoutWind.StrongestSpeed) r.Problem("wind", "speed", $"must be at most {LayoutWind.StrongestSpeed} m/s");
            if (w.Gust > 1f) r.Problem("wind", "gust", "must be between 0 and 1");
            layout.Wind = w;
        }

        var nav = r.Required(root, "layout", "navigation");
        if (nav.ValueKind != JsonValueKind.Undefined && r.IsObject(nav, "layout", "navigation"))
        {
            r.RejectUnknown(nav, "navigation", NavigationFields);
            var min = r.RequiredVector(nav, "navigation", "min", 2);
            var max = r.RequiredVector(nav, "navigation", "max", 2);
            layout.Navigation.Min = new Vector2(min.X, min.Z);
            layout.Navigation.Max = new Vector2(max.X, max.Z);
            if (max.X <= min.X || max.Z <= min.Z) r.Problem("navigation", "max", "must be above min in both x and z");
            WithinExtent(r, "navigation", "min", min, flat: true);
            WithinExtent(r, "navigation", "max", max, flat: true);
        }

        if (hasStart) CheckStart(r, layout);

        var boxNames = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var e in r.List(root, "layout", "boxes", required: false))
        {
            string entry = $"boxes[{index++}]";
            if (!r.IsObject(e, entry, "")) continue;
            var box = new LayoutBox { Name = r.String(e, entry, "name") };
            if (box.Name.Length > 0)
            {
                entry = $"box \"{box.Name}\"";
                if (!boxNames.Add(box.Name)) r.Problem(entry, "name", "is used by another box");
            }
            r.RejectUnknown(e, entry, BoxFields);
            if (r.Has(e, "kind", out _)) box.Kind = (LayoutBoxKind)r.Choice(e, entry, "kind", BoxKinds, 0, allowNumbers: false);
            else r.Problem(entry, "kind", "is missing (\"building\" or \"cover\")");
            box.Position = r.RequiredVector(e, entry, "position", 3);
            box.Size = r.RequiredVector(e, entry, "size", 3, 0f, exclusiveMin: true);
            WithinExtent(r, entry, "position", box.Position, flat: false);
            if (box.Size.X > LevelLimits.MaxBoxSide || box.Size.Y > LevelLimits.MaxBoxSide || box.Size.Z > LevelLimits.MaxBoxSide)
                r.Problem(entry, "size", $"must be at most {LevelLimits.MaxBoxSide} metres a side");
            box.Yaw = r.Float(e, entry, "yaw", 0f);
            box.Color = r.Colour(e, entry, "color", box.Kind == LayoutBoxKind.Cover ? Color.Rgb(140, 120, 90) : Color.Rgb(150, 140, 125));
            box.Texture = r.String(e, entry, "texture", "", allowEmpty: true);
            if (r.Has(e, "prop", out _)) box.Prop = PropKit.Kinds[r.Choice(e, entry, "prop", PropKit.Kinds, 0, allowNumbers: false)];
            layout.Boxes.Add(box);
        }

        var enemyNames = new HashSet<string>(StringComparer.Ordinal);
        index = 0;
        foreach (var e in r.List(root, "layout", "enemies", required: false))
        {
            string entry = $"enemies[{index++}]";
            if (!r.IsObject(e, entry, "")) continue;
            var enemy = ReadEnemy(r, e, ref entry, layout.Navigation);
            if (enemy.Name.Length > 0 && !enemyNames.Add(enemy.Name)) r.Problem(entry, "name", "is used by another enemy");
            layout.Enemies.Add(enemy);
        }

        ReadRoute(r, root, layout);
        ReadSpawns(r, root, layout);
        ReadTargets(r, root, layout);

        if (layout.Boxes.Count > LevelLimits.MaxBoxes)
            r.Problem("layout", "boxes", $"holds {layout.Boxes.Count} boxes, more than the {LevelLimits.MaxBoxes} a layout may have");
        else CheckCrowding(r, layout.Boxes);
        if (layout.Enemies.Count > maxEnemies)
            r.Problem("layout", "enemies", $"holds {layout.Enemies.Count} enemies, more than the {maxEnemies} a layout may have");
        r.ThrowIfProblems();
        return layout;
    }

    private static void ReadTargets(DataReader r, JsonElement root, LevelLayout layout)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var e in r.List(root, "layout", "targets", required: false))
        {
            string entry = $"targets[{index++}]";
            if (!r.IsObject(e, entry, "")) continue;
            var t = new LayoutTarget { Name = r.String(e, entry, "name") };
            if (t.Name.Length > 0)
            {
                entry = $"target \"{t.Name}\"";
                if (!names.Add(t.Name)) r.Problem(entry, "name", "is used by another target");
            }
            r.RejectUnknown(e, entry, TargetFields);
            if (r.Has(e, "kind", out _)) t.Kind = (LayoutTargetKind)r.Choice(e, entry, "kind", LayoutTarget.KindNames, 0, allowNumbers: false);
            else r.Problem(entry, "kind", "is missing (\"fueltank\" or \"mast\")");
            t.Position = r.RequiredVector(e, entry, "position", 3);
            if (r.Has(e, "position", out _))
            {
                // A target off the walkable area or under the ground could be neither reached nor seen.
                if (!layout.Navigation.Contains(t.Position)) r.Problem(entry, "position", "lies outside the navigation area");
                if (t.Position.Y < 0f) r.Problem(entry, "position", "must stand on or above the ground (height 0 or more)");
                WithinExtent(r, entry, "position", t.Position, flat: false);
            }
            t.Yaw = r.Float(e, entry, "yaw", 0f);
            if (t.Kind == LayoutTargetKind.RadioMast)
            {
                t.Height = r.Float(e, entry, "height", LayoutTarget.MastHeight);
                if (t.Height < LayoutTarget.LowestMast || t.Height > LayoutTarget.TallestMast)
                    r.Problem(entry, "height", $"must be from {LayoutTarget.LowestMast} to {LayoutTarget.TallestMast} metres");
            }
            else if (r.Has(e, "height", out _)) r.Problem(entry, "height", "is only for a mast (a fuel tank keeps its own size)");
            layout.Targets.Add(t);
        }
        if (layout.Targets.Count > MaxTargets)
            r.Problem("layout", "targets", $"holds {layout.Targets.Count} targets, more than the {MaxTargets} a layout may have");
    }

    /// <summary>
    /// Each box's spot (the middle of its base) may lie inside at most <see cref="LevelLimits.MaxBoxesInOnePlace"/>
    /// other boxes (a box's footprint taken as the circle round it, whatever its turn); the first box past that is
    /// named, once.
    /// </summary>
    private static void CheckCrowding(DataReader r, List<LayoutBox> boxes)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Position;
            int around = 0;
            for (int j = 0; j < boxes.Count; j++)
            {
                if (j == i) continue;
                var b = boxes[j];
                float radius = 0.5f * MathF.Sqrt(b.Size.X * b.Size.X + b.Size.Z * b.Size.Z);
                float dx = p.X - b.Position.X, dz = p.Z - b.Position.Z;
                if (dx * dx + dz * dz <= radius * radius && p.Y >= b.Position.Y - 0.01f && p.Y <= b.Position.Y + b.Size.Y) around++;
            }
            if (around <= LevelLimits.MaxBoxesInOnePlace) continue;
            string entry = boxes[i].Name.Length > 0 ? $"box \"{boxes[i].Name}\"" : $"boxes[{i}]";
            r.Problem(entry, "position", $"stands inside {around} other boxes, more than the {LevelLimits.MaxBoxesInOnePlace} that may stand in one place");
            return;
        }
    }

    /// <summary>A place must lie within <see cref="LevelLimits.MaxExtent"/> of the centre (and of the ground, unless
    /// <paramref name="flat"/>: a navigation corner's height is not read).</summary>
    private static void WithinExtent(DataReader r, string entry, string field, Vector3 p, bool flat)
    {
        const float m = LevelLimits.MaxExtent;
        if (MathF.Abs(p.X) > m || MathF.Abs(p.Z) > m || (!flat && MathF.Abs(p.Y) > m))
            r.Problem(entry, field, $"must lie within {m} metres of the layout's centre");
    }

    /// <summary>
    /// The convoy's road, when the layout has one: at least <see cref="LevelLimits.MinRoutePoints"/> points, each on
    /// the ground (a vehicle is not lifted onto roofs) and inside the fence round the ground's edge, where the vehicle
    /// could never be reached by its escort's shots nor come back from.
    /// </summary>
    private static void ReadRoute(DataReader r, JsonElement root, LevelLayout layout)
    {
        if (!r.Has(root, "route", out _)) return;
        int i = 0;
        foreach (var e in r.List(root, "layout", "route", required: false))
        {
            if (i == LevelLimits.MaxRoutePoints)
            {
                r.Problem("layout", "route", $"holds more than the {LevelLimits.MaxRoutePoints} points a route may have");
                break;
            }
            var p = r.Vector(e, "layout", $"route[{i}]", 3);
            if (p.Y != 0f) r.Problem("layout", $"route[{i}]", "is off the ground: a route runs on the ground, at height 0");
            var inside = layout.Ground.Size * 0.5f - new Vector2(LevelEdge.Inset + LevelEdge.Thickness);
            if (MathF.Abs(p.X) > inside.X || MathF.Abs(p.Z) > inside.Y) r.Problem("layout", $"route[{i}]", "lies outside the level's edge (the fence round the ground)");
            layout.Route.Add(p);
            i++;
        }
        if (i < LevelLimits.MinRoutePoints) r.Problem("layout", "route", $"holds {i} point{(i == 1 ? "" : "s")}; a route needs at least {LevelLimits.MinRoutePoints}");
    }

    /// <summary>Where a hold contract's waves come in: on the walkable area, or they could not walk to the player.</summary>
    private static void ReadSpawns(DataReader r, JsonElement root, LevelLayout layout)
    {
        if (!r.Has(root, "spawns", out _)) return;
        int i = 0;
        foreach (var e in r.List(root, "layout", "spawns", required: false))
        {
            if (i == LevelLimits.MaxSpawns)
            {
                r.Problem("layout", "spawns", $"holds more than the {LevelLimits.MaxSpawns} spawn points a layout may have");
                break;
            }
            var p = r.Vector(e, "layout", $"spawns[{i}]", 3);
            if (!layout.Navigation.Contains(p)) r.Problem("layout", $"spawns[{i}]", "lies outside the navigation area");
            if (p.Y < 0f) r.Problem("layout", $"spawns[{i}]", "lies under the ground");
            layout.Spawns.Add(p);
            i++;
        }
        if (i == 0) r.Problem("layout", "spawns", "is empty; leave it out, or give at least one spawn point");
    }

    /// <summary>A player who starts off the walkable area or under the ground can neither be reached nor play.</summary>
    private static void CheckStart(DataReader r, LevelLayout layout)
    {
        var p = layout.PlayerStart.Position;
        if (!layout.Navigation.Contains(p)) r.Problem("playerStart", "position", "lies outside the navigation area");
        var half = layout.Ground.Size * 0.5f;
        if (p.Y < 0f || MathF.Abs(p.X) > half.X || MathF.Abs(p.Z) > half.Y)
            r.Problem("playerStart", "position", "must stand on or above the ground (height 0 or more, within its size)");
    }

    private static LayoutPose ReadPose(DataReader r, JsonElement obj, string entry, string[] fields)
    {
        r.RejectUnknown(obj, entry, fields);
        return new LayoutPose
        {
            Position = r.RequiredVector(obj, entry, "position", 3),
            Yaw = r.Float(obj, entry, "yaw", 0f),
            Pitch = Array.IndexOf(fields, "pitch") >= 0 ? r.Float(obj, entry, "pitch", 0f) : 0f,
        };
    }

    private static LayoutEnemy ReadEnemy(DataReader r, JsonElement e, ref string entry, LayoutNavigation nav)
    {
        var enemy = new LayoutEnemy { Name = r.String(e, entry, "name") };
        if (enemy.Name.Length > 0) entry = $"enemy \"{enemy.Name}\"";
        r.RejectUnknown(e, entry, EnemyFields);
        enemy.Pose = new LayoutPose { Position = r.RequiredVector(e, entry, "position", 3), Yaw = r.Float(e, entry, "yaw", 0f) };
        if (r.Has(e, "position", out _) && !nav.Contains(enemy.Pose.Position))
            r.Problem(entry, "position", "lies outside the navigation area");
        enemy.StartBehave = r.Choice(e, entry, "StartBehave", LayoutEnemy.StartBehaveNames, 0);
        enemy.AlertBehave = r.Choice(e, entry, "AlertBehave", LayoutEnemy.AlertBehaveNames, 0);
        enemy.canAlertOther = r.OptionalBool(e, entry, "canAlertOther");
        enemy.isRandom = r.OptionalBool(e, entry, "isRandom");
        enemy.StayTime = r.OptionalFloat(e, entry, "StayTime", 0f);
        enemy.ShootingDistance = r.OptionalFloat(e, entry, "ShootingDistance", 0f);
        enemy.ShootTime = r.OptionalFloat(e, entry, "ShootTime", 0f);
        enemy.FireRate = r.OptionalFloat(e, entry, "FireRate", 0f, exclusiveMin: true);
        enemy.Health = r.OptionalFloat(e, entry, "Health", 0f, exclusiveMin: true);
        enemy.walkSpeed = r.OptionalFloat(e, entry, "walkSpeed", 0f, exclusiveMin: true);
        enemy.runSpeed = r.OptionalFloat(e, entry, "runSpeed", 0f, exclusiveMin: true);
        enemy.PlayerDamageApply = r.OptionalFloat(e, entry, "PlayerDamageApply", 0f);
        enemy.speedOfchange = r.OptionalFloat(e, entry, "speedOfchange", 0f, exclusiveMin: true);
        enemy.hitForce = r.OptionalFloat(e, entry, "hitForce", 0f);
        enemy.detectorRadius = r.OptionalFloat(e, entry, "detectorRadius", 0f, exclusiveMin: true);

        int i = 0;
        foreach (var w in r.List(e, entry, "waypoints", required: false))
        {
            if (i == LevelLimits.MaxWaypoints)
            {
                r.Problem(entry, "waypoints", $"are more than the {LevelLimits.MaxWaypoints} a soldier may have");
                break;
            }
            var p = r.Vector(w, entry, $"waypoints[{i}]", 3);
            if (!nav.Contains(p)) r.Problem(entry, $"waypoints[{i}]", "lies outside the navigation area");
            enemy.Waypoints.Add(p);
            i++;
        }
        // Soldiers that patrol or run between their own waypoints have nowhere to go without any.
        if (enemy.Waypoints.Count == 0 && enemy.StartBehave == 1)
            r.Problem(entry, "waypoints", "are needed by a WALKER (it patrols them) but the list is empty or missing");
        else if (enemy.Waypoints.Count == 0 && enemy.AlertBehave == 0)
            r.Problem(entry, "waypoints", "are needed when AlertBehave is WAYPOINTS (it runs between them) but the list is empty or missing");
        return enemy;
    }
}
