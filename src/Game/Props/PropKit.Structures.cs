/*
 * Builds the geometry of outdoor structures such as towers, walls, tracks and railings. Each
 * method takes a PropParts, a size and a colour, fetches a mesh per material with p[...] and adds
 * boxes, beams or triangles to it; nothing is returned, so the result is what p holds afterwards.
 * The footprint is centred on x = 0 and z = 0, with y counted up from 0. Long pieces compare w
 * with d and run along the greater. The size guides a shape but does not bound it, as roofs and
 * copings reach past h. Trench also borrows Sandbags for its top.
 */
using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

public static partial class PropKit
{
    /// <summary>A watchtower: four legs with braces, a ladder, a platform walled with planks, and a little roof on posts.</summary>
    static void Tower(PropParts p, float w, float h, float d, Color colour)
    {
        var wood = p[PropMaterials.Wood];
        // The platform hangs 1.3 below h, while the legs go on to h + 0.9 and the roof to h + 1.6.
        // With h = 6 the platform is at 4.7, its walls run from 4.85 to 5.75, the eaves sit at 6.9
        // and the peak at 7.6. An h near 1.3 or less leaves no room for braces or ladder.
        float floor = h - 1.3f, x = w / 2 - 0.15f, z = d / 2 - 0.15f;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            PropParts.Beam(wood, new(sx * x, 0, sz * z), new(sx * x, h + 0.9f, sz * z), 0.16f, colour * 0.85f);
        // Crossed braces on every side below the platform.
        foreach (var f in Facades(w - 0.3f, d - 0.3f))
        {
            // The two ends of one side. The beams below swap which end is low and which is high,
            // and that makes the X.
            var a = f.Start; var b = f.Start + f.Along * f.Length;
            PropParts.Beam(wood, a with { Y = 0.3f }, b with { Y = floor - 0.2f }, 0.08f, colour * 0.75f);
            PropParts.Beam(wood, b with { Y = 0.3f }, a with { Y = floor - 0.2f }, 0.08f, colour * 0.75f);
        }
        var planks = p[PropMaterials.Planks];
        planks.Box(new(-w / 2, floor, -d / 2), new(w / 2, floor + 0.15f, d / 2), colour, bottom: true);
        foreach (var f in Facades(w, d))
        {
            var at = f.Start + f.Along * (f.Length * 0.5f);
            // The panel is placed from the middle of the side and drawn in by its own thickness of
            // 0.08. It starts at floor + 0.15, the top of the platform box, so no gap shows
            // between them.
            planks.Panel(at - f.Outward * 0.08f, f.Along, f.Outward, f.Length, floor + 0.15f, floor + 1.05f, 0.08f, colour * 0.95f);
        }
        // Ladder up the front.
        float lz = d / 2 + 0.25f;
        PropParts.Beam(wood, new(-0.25f, 0, lz), new(-0.25f, floor + 1f, lz - 0.1f), 0.06f, colour * 0.7f);
        PropParts.Beam(wood, new(0.25f, 0, lz), new(0.25f, floor + 1f, lz - 0.1f), 0.06f, colour * 0.7f);
        // Rungs shift towards the platform as they rise, to go with the leaning rails. A platform
        // at 4.7 gets 11 of them, from 0.35 to 4.35. The loop body runs only when floor is above
        // 0.35, so the division by floor cannot meet zero.
        for (float y = 0.35f; y < floor; y += 0.4f) PropParts.Beam(wood, new(-0.25f, y, lz - 0.1f * y / floor), new(0.25f, y, lz - 0.1f * y / floor), 0.04f, colour * 0.7f);
        p.OnGround = false;
        var roof = p[PropMaterials.Corrugated];
        var peak = new Vector3(0, h + 1.6f, 0);
        Vector3 c0 = new(-w / 2 - 0.2f, h + 0.9f, d / 2 + 0.2f), c1 = new(w / 2 + 0.2f, h + 0.9f, d / 2 + 0.2f);
        Vector3 c2 = new(w / 2 + 0.2f, h + 0.9f, -d / 2 - 0.2f), c3 = new(-w / 2 - 0.2f, h + 0.9f, -d / 2 - 0.2f);
        // The corners go round so that each slope faces up and outward. Neighbouring slopes differ
        // a little in shade, which keeps the edges between them readable.
        roof.Triangle(c0, c1, peak, colour * 0.7f); roof.Triangle(c1, c2, peak, colour * 0.66f);
        roof.Triangle(c2, c3, peak, colour * 0.7f); roof.Triangle(c3, c0, peak, colour * 0.66f);
        // The same four corners in reverse order, so this face looks down and closes the roof from
        // below.
        roof.Quad(c3, c2, c1, c0, colour * 0.4f);
    }

    /// <summary>An upright post or a leg, with a cap.</summary>
    static void Post(PropParts p, float w, float h, float d, Color colour, string texture)
    {
        // Whatever is neither "metal" nor "wood", null included, becomes concrete.
        string material = texture == "metal" ? PropMaterials.Metal : texture == "wood" ? PropMaterials.Wood : PropMaterials.Concrete;
        p[material].Box(Min(w, d), Max(w, h, d), colour, bottom: !p.OnGround);
        // The cap overlaps the post's top, from h - 0.06 to h + 0.02, and stands out 0.03 on each
        // side. Its faces therefore never share a plane with the post's, which would flicker.
        p[PropMaterials.Plain].Box(Min(w + 0.06f, d + 0.06f, h - 0.06f), Max(w + 0.06f, h + 0.02f, d + 0.06f), colour * 0.7f);
    }

    /// <summary>A barrier arm or post in warning stripes along its longest side.</summary>
    static void Striped(PropParts p, float w, float h, float d, Color colour)
    {
        var m = p[PropMaterials.Plain];
        // Ties go to X first, then Y, so a cube is striped along X.
        int axis = w >= h && w >= d ? 0 : h >= d ? 1 : 2;
        float len = axis == 0 ? w : axis == 1 ? h : d;
        // Stripes are stretched to fill the length exactly instead of being cut off at the end. A
        // length of 2 gives 5 stripes of 0.4; a length of 0.5 would round to 1 and is raised to 2,
        // so both colours always appear.
        int n = Math.Max(2, (int)MathF.Round(len / 0.4f));
        for (int i = 0; i < n; i++)
        {
            float a = -len / 2 + len * i / n, b = -len / 2 + len * (i + 1) / n;
            var c = i % 2 == 0 ? colour : Color.Rgb(236, 236, 232);
            Vector3 min = Min(w, d), max = Max(w, h, d);
            if (axis == 0) { min.X = a; max.X = b; }
            else if (axis == 1) { min.Y = a + h / 2; max.Y = b + h / 2; }
            else { min.Z = a; max.Z = b; }
            m.Box(min, max, c, bottom: true);
        }
    }

    /// <summary>A deck of planks on two beams, for a tower top or a bridge.</summary>
    static void Deck(PropParts p, float w, float h, float d, Color colour)
    {
        // The planks take the upper 65% of the height and the beams the rest. Both use h * 0.35 as
        // the joint, so change it in all three places together.
        p[PropMaterials.Planks].Box(new(-w / 2, h * 0.35f, -d / 2), Max(w, h, d), colour, bottom: true);
        bool alongX = w >= d;
        foreach (float s in new[] { -0.35f, 0.35f })
        {
            if (alongX) p[PropMaterials.Wood].Box(new(-w / 2, 0, s * d - 0.12f), new(w / 2, h * 0.35f, s * d + 0.12f), colour * 0.7f, bottom: true);
            else p[PropMaterials.Wood].Box(new(s * w - 0.12f, 0, -d / 2), new(s * w + 0.12f, h * 0.35f, d / 2), colour * 0.7f, bottom: true);
        }
    }

    /// <summary>A lattice mast or boom along its longest side: four chords with zigzag braces on each face.</summary>
    static void Mast(PropParts p, float w, float h, float d, Color colour)
    {
        var m = p[PropMaterials.Metal];
        // Here ties go to Y first, then X, so a cube becomes an upright mast.
        int axis = h >= w && h >= d ? 1 : w >= d ? 0 : 2;
        float len = axis == 0 ? w : axis == 1 ? h : d;
        // Half the side of the section, taken from the smaller of the two cross dimensions so that
        // the mast stays square. The 0.06 keeps the chords' thickness roughly inside the given
        // size.
        float a = (axis == 0 ? MathF.Min(h, d) : axis == 1 ? MathF.Min(w, d) : MathF.Min(w, h)) / 2 - 0.06f;
        float chord = Math.Clamp(a * 0.22f, 0.06f, 0.25f), brace = chord * 0.6f;
        // Points across the section (s, t in -1..1) at a distance along the axis from the foot or end.
        Vector3 At(float s, float t, float along) => axis switch
        {
            0 => new(-w / 2 + along, h / 2 + t * a, s * a),
            1 => new(s * a, along, t * a),
            _ => new(s * a, h / 2 + t * a, -d / 2 + along),
        };
        (float S, float T)[] corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        foreach (var (s, t) in corners) PropParts.Beam(m, At(s, t, 0), At(s, t, len), chord, colour);
        // Bays grow with the section, to keep the braces at a similar slant on thick and thin
        // masts. A mast 1 by 1 and 10 high has a = 0.44, so 10 / 1.368 gives 7 bays of about 1.43.
        int bays = Math.Max(1, (int)(len / (a * 2.2f + 0.4f)));
        float bay = len / bays;
        for (int i = 0; i < bays; i++)
            for (int k = 0; k < 4; k++)
            {
                var (s0, t0) = corners[k];
                var (s1, t1) = corners[(k + 1) % 4];
                // Turns over from bay to bay and from face to face. On one face each brace then
                // starts at the corner where the last one ended, which makes the zigzag.
                bool flip = (i + k) % 2 == 0;
                // Braces keep a little inside the ends, or a slanting brace's corners would poke out below the foot.
                float lo = MathF.Max(bay * i, brace * 0.6f), hi = MathF.Min(bay * (i + 1), len - brace * 0.6f);
                PropParts.Beam(m, At(s0, t0, flip ? lo : hi), At(s1, t1, flip ? hi : lo), brace, colour * 0.9f);
                // A level brace at the lower end of the bay; over the four values of k these close
                // into a ring.
                PropParts.Beam(m, At(s0, t0, lo), At(s1, t1, lo), brace, colour * 0.9f);
            }
    }

    /// <summary>A radar dish facing +Z on a short mount, with its feed on an arm.</summary>
    static void Dish(PropParts p, float w, float h, float d, Color colour)
    {
        p.OnGround = false;
        var m = p[PropMaterials.Metal];
        // The bottom of the bowl lies at the back, while the rim points below lie on the front
        // plane z = d / 2. The dish is thus a cone of 18 flat segments, oval when w and h differ.
        var centre = new Vector3(0, h / 2, -d / 2);
        const int sides = 18;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var r0 = new Vector3(MathF.Cos(a0) * w / 2, h / 2 + MathF.Sin(a0) * h / 2, d / 2);
            var r1 = new Vector3(MathF.Cos(a1) * w / 2, h / 2 + MathF.Sin(a1) * h / 2, d / 2);
            // Each segment is added twice with opposite winding: the bright one faces the inside
            // of the bowl, the darker one its back.
            m.Triangle(centre, r0, r1, colour);
            m.Triangle(centre, r1, r0, colour * 0.7f);
        }
        PropParts.Beam(m, centre, new(0, h / 2, d / 2 + 0.9f), 0.1f, Steel);
        PropParts.Beam(m, new(0, 0, -d / 2), centre, 0.3f, Steel);
    }

    /// <summary>A wall along its longer side, with piers every four metres and a coping along the top.</summary>
    static void Wall(PropParts p, float w, float h, float d, Color colour, string material)
    {
        var m = p[material];
        m.Box(Min(w, d), Max(w, h, d), colour);
        bool alongX = w >= d;
        float len = alongX ? w : d, t = alongX ? d : w;
        var coping = p[PropMaterials.Concrete];
        // The coping overhangs by 0.06 on the two long faces only, so walls set end to end still
        // meet flush.
        coping.Box(Min(w + (alongX ? 0 : 0.12f), d + (alongX ? 0.12f : 0), h), Max(w + (alongX ? 0 : 0.12f), h + 0.12f, d + (alongX ? 0.12f : 0)), Color.Rgb(150, 146, 140), bottom: true);
        // The count is of gaps, and the loop adds one pier more. A wall of 10 gets 2 gaps and
        // piers at -4.75, 0 and 4.75.
        int piers = Math.Max(1, (int)(len / 4f));
        for (int i = 0; i <= piers; i++)
        {
            float a = -len / 2 + len * i / piers;
            // Moves the end piers, which are 0.5 wide, inside the wall's length. The length must
            // be at least 0.5, as Math.Clamp throws when its lower limit is above the upper one.
            a = Math.Clamp(a, -len / 2 + 0.25f, len / 2 - 0.25f);
            if (alongX) m.Box(new(a - 0.25f, 0, -t / 2 - 0.08f), new(a + 0.25f, h + 0.2f, t / 2 + 0.08f), colour * 0.9f);
            else m.Box(new(-t / 2 - 0.08f, 0, a - 0.25f), new(t / 2 + 0.08f, h + 0.2f, a + 0.25f), colour * 0.9f);
        }
    }

    /// <summary>A fence of sheet panels between steel posts with a top rail.</summary>
    static void Fence(PropParts p, float w, float h, float d, Color colour)
    {
        bool alongX = w >= d;
        float len = alongX ? w : d;
        float t = MathF.Max(0.06f, (alongX ? d : w) * 0.7f);
        p[PropMaterials.Corrugated].Box(Min(alongX ? w : t, alongX ? t : d), Max(alongX ? w : t, h - 0.1f, alongX ? t : d), colour);
        var steel = p[PropMaterials.Plain];
        int posts = Math.Max(1, (int)(len / 3f));
        for (int i = 0; i <= posts; i++)
        {
            float a = -len / 2 + len * i / posts;
            var foot = alongX ? new Vector3(a, 0, 0) : new Vector3(0, 0, a);
            PropParts.Beam(steel, foot, foot + new Vector3(0, h, 0), 0.1f, Steel);
        }
        var end = alongX ? new Vector3(len / 2, h - 0.05f, 0) : new Vector3(0, h - 0.05f, len / 2);
        // The minus applies before the with, so x and z are mirrored and Y is then put back.
        // Without that the rail would start below the ground.
        PropParts.Beam(steel, -end with { Y = h - 0.05f }, end, 0.07f, Steel);
    }

    /// <summary>An asphalt road with a dashed centre line and solid edge lines.</summary>
    static void Road(PropParts p, float w, float h, float d, Color colour)
    {
        p[PropMaterials.Asphalt].Box(Min(w, d), Max(w, h, d), colour);
        var paint = p[PropMaterials.Plain];
        var white = Color.Rgb(214, 212, 200);
        bool alongX = w >= d;
        float len = alongX ? w : d, wid = alongX ? d : w;
        // Paint lies 0.02 above the asphalt so that the two surfaces don't flicker.
        float y = h + 0.02f;
        void Stripe(float across, float from, float to, float width)
        {
            Vector3 a, b, c, e;
            // The corner order differs between the two cases so that the quad faces up in both.
            // This relies on from being less than to.
            if (alongX) { a = new(from, y, across + width / 2); b = new(to, y, across + width / 2); c = new(to, y, across - width / 2); e = new(from, y, across - width / 2); }
            else { a = new(across - width / 2, y, to); b = new(across + width / 2, y, to); c = new(across + width / 2, y, from); e = new(across - width / 2, y, from); }
            paint.Quad(a, b, c, e, white);
        }
        // Dashes are 3 long with gaps of 4, and a dash that would not fit whole is left out. A
        // road of 20 gets them from -9, -2 and 5; one of 4 or less gets none.
        for (float s = -len / 2 + 1f; s + 3f < len / 2; s += 7f) Stripe(0, s, s + 3f, 0.15f);
        Stripe(-wid / 2 + 0.35f, -len / 2, len / 2, 0.12f);
        Stripe(wid / 2 - 0.35f, -len / 2, len / 2, 0.12f);
    }

    /// <summary>A railway track: a gravel bed, sleepers and two rails along its longer side.</summary>
    static void Track(PropParts p, float w, float h, float d, Color colour)
    {
        p[PropMaterials.Gravel].Box(Min(w, d), Max(w, h, d), colour);
        bool alongX = w >= d;
        float len = alongX ? w : d, wid = alongX ? d : w;
        var sleepers = p[PropMaterials.Wood];
        for (float s = -len / 2 + 0.5f; s < len / 2; s += 1.1f)
        {
            if (alongX) sleepers.Box(new(s - 0.13f, h, -wid * 0.42f), new(s + 0.13f, h + 0.08f, wid * 0.42f), Color.Rgb(86, 66, 50));
            else sleepers.Box(new(-wid * 0.42f, h, s - 0.13f), new(wid * 0.42f, h + 0.08f, s + 0.13f), Color.Rgb(86, 66, 50));
        }
        var steel = p[PropMaterials.Plain];
        // The rails keep a fixed spacing whatever the width. The sleepers reach 0.42 of the width
        // to each side, so the bed must be about 1.8 wide for them to carry the rails.
        foreach (float g in new[] { -0.72f, 0.72f })
        {
            if (alongX) steel.Box(new(-len / 2, h + 0.08f, g - 0.04f), new(len / 2, h + 0.2f, g + 0.04f), Color.Rgb(120, 116, 112));
            else steel.Box(new(g - 0.04f, h + 0.08f, -len / 2), new(g + 0.04f, h + 0.2f, len / 2), Color.Rgb(120, 116, 112));
        }
    }

    /// <summary>Still water: a flat sheet with a ripple texture.</summary>
    static void Water(PropParts p, float w, float h, float d, Color colour) =>
        p[PropMaterials.Water].Box(Min(w, d), Max(w, h, d), colour);

    /// <summary>A row of steel hedgehogs (three crossed girders each), two metres apart.</summary>
    static void TankTraps(PropParts p, float w, float h, float d, Color colour)
    {
        var m = p[PropMaterials.Metal];
        bool alongX = w >= d;
        float len = alongX ? w : d;
        int n = Math.Max(1, (int)(len / 2.2f));
        float r = h * 0.62f;
        for (int i = 0; i < n; i++)
        {
            float a = -len / 2 + len * (i + 0.5f) / n;
            // Each girder's lower end rests on the ground (its corners a beam's half-width above it).
            var up = new Vector3(0, r * 0.7f, 0);
            // Lifts the centre by the drop of the arms, so all three lower ends come out at y =
            // 0.055.
            var c = new Vector3(alongX ? a : 0, up.Y + 0.055f, alongX ? 0 : a);
            float yaw = p.Range(0, MathF.PI);
            var u = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw)) * r;
            var v = new Vector3(-MathF.Sin(yaw), 0, MathF.Cos(yaw)) * r;
            PropParts.Beam(m, c - u - up, c + u + up, 0.14f, colour);
            PropParts.Beam(m, c - v - up, c + v + up, 0.14f, colour);
            // The third girder leans the opposite way to the second and is shorter, so the two
            // cross instead of lying together.
            PropParts.Beam(m, c + v * 0.7f - up, c - v * 0.7f + up * 0.9f, 0.14f, colour * 0.9f);
        }
    }

    /// <summary>Two pipes along a raised rack, with legs down to the ground every six metres.</summary>
    static void Pipes(PropParts p, float w, float h, float d, Color colour)
    {
        p.OnGround = false;
        var m = p[PropMaterials.Metal];
        bool alongX = w >= d;
        float len = alongX ? w : d, wid = alongX ? d : w;
        // The pipes sit a quarter of the width off the centre line and the radius is at most 0.22
        // of it, so they cannot touch each other. Their undersides also stay above the cross beam
        // at 0.3 of the height.
        float r = MathF.Min(h, wid) * 0.22f;
        foreach (float s in new[] { -wid * 0.25f, wid * 0.25f })
            m.LyingCylinder(alongX ? new Vector3(0, h * 0.55f, s) : new Vector3(s, h * 0.55f, 0), r, len, 10, colour, alongZ: !alongX);
        int legs = Math.Max(1, (int)(len / 6f));
        for (int i = 0; i <= legs; i++)
        {
            float a = -len / 2 + len * i / legs;
            a = Math.Clamp(a, -len / 2 + 0.2f, len / 2 - 0.2f);
            var top = alongX ? new Vector3(a, h * 0.3f, 0) : new Vector3(0, h * 0.3f, a);
            var cross = alongX ? new Vector3(0, 0, wid * 0.45f) : new Vector3(wid * 0.45f, 0, 0);
            PropParts.Beam(m, top - cross, top + cross, 0.1f, Steel);
            // Legs go below the prop's own base by p.Lift, to reach the ground when the rack is
            // raised.
            PropParts.Beam(m, (top - cross) with { Y = -p.Lift }, top - cross, 0.12f, Steel);
            PropParts.Beam(m, (top + cross) with { Y = -p.Lift }, top + cross, 0.12f, Steel);
        }
    }

    /// <summary>A concrete quay edge with iron bollards along it.</summary>
    static void Bollards(PropParts p, float w, float h, float d, Color colour)
    {
        p[PropMaterials.Concrete].Box(Min(w, d), Max(w, h * 0.45f, d), Color.Rgb(130, 128, 124));
        bool alongX = w >= d;
        float len = alongX ? w : d;
        for (float a = -len / 2 + 2f; a < len / 2; a += 5f)
        {
            var foot = alongX ? new Vector3(a, h * 0.45f, 0) : new Vector3(0, h * 0.45f, a);
            // The shaft leaves 0.08 for the head on top, so quay, shaft and head add up to exactly
            // h.
            p[PropMaterials.Metal].Cylinder(foot, 0.2f, h * 0.55f - 0.08f, 8, colour);
            p[PropMaterials.Metal].Cylinder(foot + new Vector3(0, h * 0.55f - 0.08f, 0), 0.27f, 0.08f, 8, colour * 0.8f);
        }
    }

    /// <summary>A trench wall: plank revetment with a row of sandbags along the top.</summary>
    static void Trench(PropParts p, float w, float h, float d, Color colour)
    {
        float planks = h * 0.7f;
        p[PropMaterials.Planks].Box(Min(w, d), Max(w, planks, d), colour);
        // Sandbags stacks from y = 0, so the bags are built in a set of their own and then moved
        // up onto the planks. They all go into Canvas, the one material Sandbags uses.
        var bags = new PropParts("trench");
        Sandbags(bags, w, h - planks, d, Color.Rgb(168, 150, 104));
        foreach (var (_, mesh) in bags.Meshes) p[PropMaterials.Canvas].Append(mesh, new Vector3(0, planks, 0));
    }

    /// <summary>A railing: posts every two metres with a top and a middle rail.</summary>
    static void Rail(PropParts p, float w, float h, float d, Color colour)
    {
        var m = p[PropMaterials.Wood];
        bool alongX = w >= d;
        float len = alongX ? w : d;
        int posts = Math.Max(1, (int)(len / 2f));
        for (int i = 0; i <= posts; i++)
        {
            float a = -len / 2 + len * i / posts;
            a = Math.Clamp(a, -len / 2 + 0.08f, len / 2 - 0.08f);
            var foot = alongX ? new Vector3(a, 0, 0) : new Vector3(0, 0, a);
            PropParts.Beam(m, foot, foot + new Vector3(0, h, 0), MathF.Min(w, d) * 0.7f, colour);
        }
        foreach (float y in new[] { h - 0.06f, h * 0.5f })
        {
            var end = alongX ? new Vector3(len / 2, y, 0) : new Vector3(0, y, len / 2);
            // Only x and z are mirrored, to keep the rail level. Rails are 0.6 of the thinner side
            // against the posts' 0.7, so they sit within the posts.
            PropParts.Beam(m, new Vector3(-end.X, y, -end.Z), end, MathF.Min(w, d) * 0.6f, colour * 0.9f);
        }
    }
}
