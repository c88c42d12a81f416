/*
 * Builds the geometry of goods, vehicles and yard objects, from crates and sandbags to lorries,
 * tanks and stalls. Each method adds simple shapes to the meshes that p[...] gives for a material,
 * and the filled PropParts is the result. Shapes stand on y = 0 around the centre of their
 * footprint. Those with a long side work in across and along terms and turn these into x and z at
 * the last step. Loose goods take small variations from p.Next and p.Vary, so changing the number
 * or order of those calls changes how later pieces look.
 */
using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

public static partial class PropKit
{
    /// <summary>A shipping container: ribbed sheet sides, a dark frame along its edges, locking bars on the doors.</summary>
    static void Container(PropParts p, float w, float h, float d, Color colour)
    {
        // The sheet body is 0.05 smaller on each side and 0.06 lower than the frame, so the frame
        // stands proud and no faces coincide.
        p[PropMaterials.Corrugated].Box(Min(w - 0.1f, d - 0.1f), Max(w - 0.1f, h - 0.06f, d - 0.1f), colour);
        var frame = p[PropMaterials.Plain];
        var dark = colour * 0.55f;
        const float t = 0.14f;
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            frame.Box(new(x * w / 2 - (x > 0 ? t : 0), 0, z * d / 2 - (z > 0 ? t : 0)), new(x * w / 2 + (x < 0 ? t : 0), h, z * d / 2 + (z < 0 ? t : 0)), dark);
        frame.Box(new(-w / 2, h - 0.14f, -d / 2), new(w / 2, h, d / 2), dark);
        frame.Box(new(-w / 2, 0, -d / 2), new(w / 2, 0.16f, d / 2), dark);
        // Locking bars on the door end, the narrower side facing the longer axis.
        bool long_z = d >= w;
        for (int i = 0; i < 4; i++)
        {
            // Gives -0.36, -0.12, 0.12 and 0.36 of the door's width, evenly spaced about the
            // middle.
            float s = -0.36f + 0.24f * i;
            if (long_z) PropParts.Beam(frame, new(s * w, 0.2f, d / 2 - 0.02f), new(s * w, h - 0.2f, d / 2 - 0.02f), 0.05f, Steel);
            else PropParts.Beam(frame, new(w / 2 - 0.02f, 0.2f, s * d), new(w / 2 - 0.02f, h - 0.2f, s * d), 0.05f, Steel);
        }
    }

    /// <summary>A goods wagon: a ribbed box on a dark underframe with two bogies.</summary>
    static void Wagon(PropParts p, float w, float h, float d, Color colour)
    {
        // The running gear has fixed heights whatever h is: wheels up to 0.84, underframe from
        // 0.75 to 1.0 and the box above that. The side door runs from 1.15 to h - 0.2, so h must
        // be over 1.35.
        float floor = 1.0f;
        bool long_z = d >= w;
        float len = long_z ? d : w, wid = long_z ? w : d;
        var under = p[PropMaterials.Plain];
        // Lets the rest be written once for both directions. It only swaps x and z, and the Min
        // and Max around it then give the box its two proper corners.
        Vector3 V(float across, float y, float along) => long_z ? new(across, y, along) : new(along, y, across);
        p[PropMaterials.Corrugated].Box(Vector3.Min(V(-wid / 2, floor, -len / 2), V(wid / 2, floor, len / 2)), Vector3.Max(V(-wid / 2, h, -len / 2), V(wid / 2, h, len / 2)), colour, bottom: true);
        under.Box(Vector3.Min(V(-wid / 2 + 0.1f, 0.75f, -len / 2), V(wid / 2 - 0.1f, 0.75f, len / 2)), Vector3.Max(V(-wid / 2 + 0.1f, floor, -len / 2), V(wid / 2 - 0.1f, floor, len / 2)), Rubber, bottom: true);
        // Two bogies of two axles with two wheels each. For a length of 10 the axles are at -3.9,
        // -2.5, 2.5 and 3.9. The wheel centre's height equals the radius, so the wheels touch y =
        // 0.
        foreach (float at in new[] { -len * 0.32f, len * 0.32f })
            foreach (float off in new[] { -0.7f, 0.7f })
                foreach (float side in new[] { -wid * 0.32f, wid * 0.32f })
                    under.LyingCylinder(V(side, 0.42f, at + off), 0.42f, 0.14f, 8, Steel, alongZ: !long_z);
        // One door, on the +X side of a wagon along Z or the +Z side of one along X. In both cases
        // the along direction crossed with up gives the outward one; keep that if you add a door
        // on the other side.
        p[PropMaterials.Plain].Panel(V(0, 0, 0) + (long_z ? new Vector3(wid / 2, 0, 0) : new Vector3(0, 0, wid / 2)),
            long_z ? -Vector3.UnitZ : Vector3.UnitX, long_z ? Vector3.UnitX : Vector3.UnitZ, len * 0.3f, floor + 0.15f, h - 0.2f, 0.04f, colour * 0.75f);
    }

    /// <summary>A wooden crate: plank faces inside a frame of darker battens along every edge.</summary>
    static void Crate(PropParts p, float w, float h, float d, Color colour)
    {
        // The planks are drawn in by 0.02 all round so that the battens stand out. The underside
        // is added only when the crate is off the ground, since otherwise nobody sees it.
        p[PropMaterials.Planks].Box(Min(w - 0.04f, d - 0.04f), Max(w - 0.04f, h - 0.02f, d - 0.04f), colour, bottom: !p.OnGround);
        var battens = p[PropMaterials.Wood];
        var c = colour * 0.72f;
        const float t = 0.08f;
        float x = w / 2, z = d / 2;
        // A rim round the lid and a post up each corner; the foot's rim would hide in the contact shade anyway.
        float y = h - t;
        // Two battens take the full width and the other two fit between them, so no two overlap at
        // the corners.
        battens.Box(new(-x, y, z - t), new(x, h, z), c);
        battens.Box(new(-x, y, -z), new(x, h, -z + t), c);
        battens.Box(new(-x, y, -z + t), new(-x + t, h, z - t), c);
        battens.Box(new(x - t, y, -z + t), new(x, h, z - t), c);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            battens.Box(new(sx > 0 ? x - t : -x, 0, sz > 0 ? z - t : -z), new(sx > 0 ? x : -x + t, h - t, sz > 0 ? z : -z + t), c, top: false);
    }

    /// <summary>Goods on a pallet: low slats under wrapped, stacked cartons.</summary>
    static void Pallet(PropParts p, float w, float h, float d, Color colour)
    {
        p[PropMaterials.Planks].Box(Min(w, d), Max(w, 0.16f, d), colour);
        var load = p[PropMaterials.Canvas];
        // Whole layers only, stretched to fill the height. With h = 1.2 there is 1.04 above the
        // slats, which makes 2 layers of 0.52.
        int rows = Math.Max(1, (int)((h - 0.16f) / 0.4f));
        float layer = (h - 0.16f) / rows;
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < 2; i++)
                for (int j = 0; j < 2; j++)
                {
                    // The same inset is taken off all four sides, so a carton varies in size but
                    // stays in the middle of its quarter. With w = 1.2 and an inset of 0.05 the
                    // first one runs from x = -0.55 to -0.05.
                    float inset = 0.03f + p.Next() * 0.05f;
                    var min = new Vector3(-w / 2 + i * w / 2 + inset, 0.16f + r * layer, -d / 2 + j * d / 2 + inset);
                    load.Box(min, new(min.X + w / 2 - 2 * inset, 0.16f + (r + 1) * layer - 0.01f, min.Z + d / 2 - 2 * inset), p.Vary(Color.Rgb(176, 150, 110), 0.1f));
                }
    }

    /// <summary>Rows of filled sacks, staggered like brickwork, each a little different.</summary>
    static void Sandbags(PropParts p, float w, float h, float d, Color colour)
    {
        var m = p[PropMaterials.Canvas];
        bool alongX = w >= d;
        float len = alongX ? w : d, across = alongX ? d : w;
        const float bag = 0.8f;
        // Rows and bags are both rounded to a whole number and then stretched to fit, so the wall
        // keeps its height and length. Trench relies on this to fill the space above its planks.
        int rows = Math.Max(1, (int)MathF.Round(h / 0.36f));
        float rowH = h / rows;
        for (int r = 0; r < rows; r++)
        {
            // Higher rows get thinner, by less than 12% in all, so the wall narrows towards the
            // top.
            float taper = across * (1f - 0.12f * r / rows);
            int n = Math.Max(1, (int)MathF.Round(len / bag));
            float step = len / n, shift = r % 2 == 0 ? 0 : step * 0.5f;
            // Odd rows are moved by half a bag and need one more to cover both ends. With a length
            // of 4 an even row has 5 bags of 0.8, and an odd row has 6, centred from -2 to 2
            // before trimming.
            for (int i = 0; i < n + (r % 2); i++)
            {
                float a = -len / 2 + shift + step * (i + 0.5f) - (r % 2 == 1 ? step : 0);
                float half = step * 0.5f;
                // Cuts off what sticks out past the end and keeps the inner edge in place. In that
                // odd row the first bag spans -2.4 to -1.6; the cut of 0.4 moves its centre to
                // -1.8 and leaves half = 0.2, so it spans -2 to -1.6.
                if (a - half < -len / 2) { float cut = -len / 2 - (a - half); a += cut / 2; half -= cut / 2; }
                if (a + half > len / 2) { float cut = a + half - len / 2; a -= cut / 2; half -= cut / 2; }
                // Drops slivers shorter than 0.16. This comes before the random calls, so a
                // dropped bag uses up none of them.
                if (half < 0.08f) continue;
                // x is the bag's length in both directions; the quarter turn in yaw below lays it
                // along Z when needed.
                var size = new Vector3(half * 2 - 0.04f, rowH * 0.92f, taper * (0.9f + p.Next() * 0.1f));
                var centre = alongX ? new Vector3(a, r * rowH + size.Y / 2, 0) : new Vector3(0, r * rowH + size.Y / 2, a);
                float yaw = (alongX ? 0 : MathF.PI / 2) + (p.Next() - 0.5f) * 0.12f;
                m.TurnedBox(centre, size, yaw, p.Vary(colour, 0.1f));
            }
        }
    }

    /// <summary>An oil drum: a dented cylinder with two rolling hoops and a lid.</summary>
    static void Barrel(PropParts p, float w, float h, float d, Color colour)
    {
        float r = MathF.Min(w, d) / 2;
        var m = p[PropMaterials.Metal];
        m.Cylinder(Vector3.Zero, r, h, 10, colour);
        // The hoops have the same 10 sides as the drum, so their flats line up. With another count
        // the drum's corners would poke through, as a hoop stands out by only 0.015.
        foreach (float y in new[] { h * 0.33f, h * 0.66f }) m.Cylinder(new(0, y, 0), r + 0.015f, 0.04f, 10, colour * 0.8f);
    }

    /// <summary>A lorry, a van, a bus or a tanker along its longer side, nose to -Z (or -X): wheels, cab, glass, body.</summary>
    static void Vehicle(PropParts p, string kind, float w, float h, float d, Color colour)
    {
        bool long_z = d >= w;
        float len = long_z ? d : w, wid = long_z ? w : d;
        Vector3 V(float across, float y, float along) => long_z ? new(across, y, along) : new(along, y, across);
        // Lo and Hi sort the corners per axis, so Block may be given its ends in any order.
        Vector3 Lo(float a0, float y0, float l0, float a1, float y1, float l1) => Vector3.Min(V(a0, y0, l0), V(a1, y1, l1));
        Vector3 Hi(float a0, float y0, float l0, float a1, float y1, float l1) => Vector3.Max(V(a0, y0, l0), V(a1, y1, l1));
        void Block(PartMesh m, float a0, float y0, float l0, float a1, float y1, float l1, Color c) =>
            m.Box(Lo(a0, y0, l0, a1, y1, l1), Hi(a0, y0, l0, a1, y1, l1), c, bottom: true);

        var body = p[PropMaterials.Metal];
        var plain = p[PropMaterials.Plain];
        // Wheel size follows the height up to 0.55, and the body's floor lies a tenth above the
        // wheels' radius. With h = 3 the radius is 0.51 and the floor is at 0.561.
        float wheelR = MathF.Min(0.55f, h * 0.17f), chassis = wheelR * 1.1f;
        float half = wid / 2;
        // Wheels stand a little inside the body's sides.
        float[] axles = kind == "bus" || kind == "van" ? [-len * 0.33f, len * 0.33f] : [-len * 0.34f, len * 0.12f, len * 0.34f];
        foreach (float at in axles)
            foreach (float side in new[] { -half + 0.28f, half - 0.28f })
                plain.LyingCylinder(V(side, wheelR, at), wheelR, 0.34f, 10, Rubber, alongZ: !long_z);
        Block(plain, -half + 0.15f, wheelR * 0.6f, -len / 2 + 0.2f, half - 0.15f, chassis, len / 2 - 0.2f, Rubber);

        if (kind == "bus" || kind == "van")
        {
            Block(body, -half, chassis, -len / 2, half, h - 0.05f, len / 2, colour);
            float band0 = chassis + (h - chassis) * 0.45f, band1 = h - 0.35f;
            // A glass band down both sides and across the nose.
            Block(plain, -half - 0.03f, band0, -len / 2 + 0.4f, half + 0.03f, band1, len / 2 - 0.5f, Glass);
            Block(plain, -half + 0.15f, band0, -len / 2 - 0.03f, half - 0.15f, band1 + 0.1f, -len / 2 + 0.3f, Glass);
            Block(body, -half + 0.1f, h - 0.05f, -len / 2 + 0.3f, half - 0.1f, h, len / 2 - 0.3f, colour * 0.85f);
            // Buses and vans are one box, so they stop before the cab and load are built.
            return;
        }

        // The cab takes 30% of the length but no more than 2.2, so a length of 6 gives 1.8 and one
        // of 8 gives 2.2. It stops at 82% of the height, below the top of the load.
        float cabLen = MathF.Min(2.2f, len * 0.3f), cabTop = h * 0.82f;
        float cab0 = -len / 2, cab1 = cab0 + cabLen;
        Block(body, -half, chassis, cab0, half, cabTop, cab1, colour);
        Block(plain, -half + 0.12f, cabTop - (cabTop - chassis) * 0.42f, cab0 - 0.03f, half - 0.12f, cabTop - 0.12f, cab0 + 0.2f, Glass);
        Block(plain, -half - 0.03f, cabTop - (cabTop - chassis) * 0.42f, cab0 + 0.25f, half + 0.03f, cabTop - 0.12f, cab1 - 0.35f, Glass);
        Block(plain, -half + 0.2f, chassis - 0.05f, cab0 - 0.06f, half - 0.2f, chassis + 0.35f, cab0 + 0.1f, Steel);
        if (kind == "tanker")
        {
            float r = MathF.Min(half, (h - chassis) / 2) - 0.02f;
            // The centre is one radius above the chassis, so the tank rests on it. The shift of
            // 0.1 and the 0.2 off its length leave a gap behind the cab and end the tank flush
            // with the tail. With a length of 8 it runs from -1.6 to 4.
            body.LyingCylinder(V(0, chassis + r, (cab1 + len / 2) / 2 + 0.1f), r, len / 2 - cab1 - 0.2f, 12, colour * 1.05f, alongZ: long_z);
            return;
        }
        // A canvas cover over the load bed.
        Block(p[PropMaterials.Planks], -half, chassis, cab1 + 0.15f, half, chassis + 0.4f, len / 2, colour * 0.7f);
        Block(p[PropMaterials.Canvas], -half + 0.05f, chassis + 0.4f, cab1 + 0.2f, half - 0.05f, h, len / 2 - 0.05f, colour * 0.85f);
    }

    /// <summary>A storage tank: an upright cylinder with a shallow cone lid, a ladder up the side and a rail round the top.</summary>
    static void Tank(PropParts p, float w, float h, float d, Color colour)
    {
        float r = MathF.Min(w, d) / 2;
        var m = p[PropMaterials.Metal];
        float lid = MathF.Min(0.6f, h * 0.1f);
        // No cap here, as the cone above has the same radius and closes the top. Wall and lid
        // together reach exactly h.
        m.Cylinder(Vector3.Zero, r, h - lid, 16, colour, cap: false);
        m.Cylinder(new(0, h - lid, 0), r, lid, 16, colour * 0.92f, topRadius: r * 0.2f);
        foreach (float y in new[] { h * 0.3f, h * 0.6f }) m.Cylinder(new(0, y, 0), r + 0.03f, 0.08f, 16, colour * 0.82f, cap: false);
        var steel = p[PropMaterials.Plain];
        PropParts.Beam(steel, new(-0.25f, 0, r + 0.12f), new(-0.25f, h, r + 0.12f), 0.06f, Steel);
        PropParts.Beam(steel, new(0.25f, 0, r + 0.12f), new(0.25f, h, r + 0.12f), 0.06f, Steel);
        for (float y = 0.4f; y < h; y += 0.5f) PropParts.Beam(steel, new(-0.25f, y, r + 0.12f), new(0.25f, y, r + 0.12f), 0.04f, Steel);
    }

    /// <summary>A hand cart: a plank bed over two big wheels, with shafts.</summary>
    static void Cart(PropParts p, float w, float h, float d, Color colour)
    {
        // Used both as radius and as axle height, so the wheels touch the ground and the bed lies
        // level with the axle.
        float wheel = MathF.Min(h * 0.42f, 0.6f);
        var wood = p[PropMaterials.Planks];
        wood.Box(new(-w / 2 + 0.1f, wheel, -d / 2), new(w / 2 - 0.1f, wheel + 0.12f, d / 2), colour, bottom: true);
        wood.Box(new(-w / 2 + 0.1f, wheel + 0.12f, -d / 2), new(-w / 2 + 0.2f, h, d / 2), colour * 0.9f);
        wood.Box(new(w / 2 - 0.2f, wheel + 0.12f, -d / 2), new(w / 2 - 0.1f, h, d / 2), colour * 0.9f);
        // The tail board fits between the two side boards, which saves overlapping corners. The -Z
        // end has no board.
        wood.Box(new(-w / 2 + 0.2f, wheel + 0.12f, d / 2 - 0.1f), new(w / 2 - 0.2f, h, d / 2), colour * 0.9f);
        foreach (float x in new[] { -w / 2 + 0.06f, w / 2 - 0.06f })
            p[PropMaterials.Wood].LyingCylinder(new(x, wheel, 0.2f), wheel, 0.1f, 10, colour * 0.6f);
        PropParts.Beam(p[PropMaterials.Wood], new(-0.4f, wheel, -d / 2), new(-0.3f, 0.3f, -d / 2 - 0.01f), 0.08f, colour * 0.7f);
    }

    /// <summary>A market stall: a counter, four poles and a striped awning at the top.</summary>
    static void Stall(PropParts p, float w, float h, float d, Color colour)
    {
        var wood = p[PropMaterials.Planks];
        wood.Box(new(-w / 2 + 0.1f, 0, -d / 2 + 0.1f), new(w / 2 - 0.1f, 0.95f, d / 2 - 0.1f), Color.Rgb(140, 104, 70));
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            PropParts.Beam(wood, new(x * (w / 2 - 0.08f), 0, z * (d / 2 - 0.08f)), new(x * (w / 2 - 0.08f), h - 0.2f, z * (d / 2 - 0.08f)), 0.08f, DarkWood);
        var cloth = p[PropMaterials.Canvas];
        int stripes = Math.Max(3, (int)(w / 0.5f));
        for (int i = 0; i < stripes; i++)
        {
            float x0 = -w / 2 + w * i / stripes, x1 = -w / 2 + w * (i + 1) / stripes;
            var c = i % 2 == 0 ? colour : Color.Rgb(236, 230, 214);
            // The awning falls from h at the back to h - 0.35 at the front. The second quad
            // repeats it in reverse order and darker, so the cloth also shows from below.
            cloth.Quad(new(x0, h - 0.35f, d / 2), new(x1, h - 0.35f, d / 2), new(x1, h, -d / 2), new(x0, h, -d / 2), c);
            cloth.Quad(new(x0, h, -d / 2), new(x1, h, -d / 2), new(x1, h - 0.35f, d / 2), new(x0, h - 0.35f, d / 2), c * 0.8f);
        }
        // Goods on the counter.
        for (int i = 0; i < 4; i++)
            p[PropMaterials.Plain].Box(new(-w / 2 + 0.3f + i * (w - 0.6f) / 4, 0.95f, -0.3f), new(-w / 2 + 0.3f + (i + 0.7f) * (w - 0.6f) / 4, 1.15f, 0.3f), p.Vary(Color.Rgb(190, 120, 60), 0.3f));
    }

    /// <summary>A stone well: a round wall, a dark shaft, two posts and a little roof.</summary>
    static void Well(PropParts p, float w, float h, float d, Color colour)
    {
        float r = MathF.Min(w, d) / 2;
        p[PropMaterials.Brick].Cylinder(Vector3.Zero, r, MathF.Min(h, 0.9f), 12, colour, cap: false);
        // The wall has no cap, so the top of this dark cylinder is what one sees on looking in.
        p[PropMaterials.Plain].Cylinder(new(0, 0.2f, 0), r * 0.8f, MathF.Min(h, 0.9f) - 0.15f, 12, Color.Rgb(20, 20, 22));
        foreach (float x in new[] { -r * 0.85f, r * 0.85f })
            PropParts.Beam(p[PropMaterials.Wood], new(x, 0.8f, 0), new(x, h + 0.9f, 0), 0.12f, DarkWood);
        p.OnGround = false;
        // The roof sits at h + 0.8, just under the tops of the posts, so the well stands far
        // higher than the h it was given.
        Gable(p[PropMaterials.Tiles], p[PropMaterials.Wood], r * 2.2f, r * 1.4f, h + 0.8f, 0.6f, Color.Rgb(140, 70, 50), DarkWood);
    }

    /// <summary>Logs stacked in a pyramid along the pile's longer side.</summary>
    static void Logs(PropParts p, float w, float h, float d, Color colour)
    {
        bool alongX = w >= d;
        float across = alongX ? d : w, len = alongX ? w : d;
        int bottom = Math.Max(2, (int)(across / 0.4f));
        // The radius is worked out again from the count, so the bottom row fills the width
        // exactly. A width of 2.2 gives 5 logs of radius 0.22.
        float r = across / bottom / 2;
        // Each row has one log fewer and rises by 1.7 radii, less than a full diameter, because
        // logs settle into the gaps below. With radius 0.22 and h = 1 the tops are at 0.44, 0.814
        // and 1.188, so two rows fit. The 0.01 forgives rounding; a pile lower than one log stays
        // empty.
        for (int row = 0; row < bottom && (row * 1.7f * r + 2 * r) <= h + 0.01f; row++)
            for (int i = 0; i < bottom - row; i++)
            {
                float a = -across / 2 + r + i * 2 * r + row * r;
                var c = new Vector3(alongX ? 0 : a, r + row * 1.7f * r, alongX ? a : 0);
                p[PropMaterials.Bark].LyingCylinder(c, r * 0.95f, len * (0.92f + p.Next() * 0.08f), 7, p.Vary(colour), alongZ: !alongX);
            }
    }

    /// <summary>A ring of stones round dark embers.</summary>
    static void FirePit(PropParts p, float w, float h, float d, Color colour)
    {
        float r = MathF.Min(w, d) / 2;
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.Tau * i / 9;
            p[PropMaterials.Rock].TurnedBox(new(MathF.Cos(a) * r * 0.8f, h * 0.5f, MathF.Sin(a) * r * 0.8f), new(r * 0.4f, h, r * 0.3f), a, p.Vary(Color.Rgb(120, 116, 110), 0.15f));
        }
        p[PropMaterials.Plain].Box(new(-r * 0.55f, 0, -r * 0.55f), new(r * 0.55f, h * 0.3f, r * 0.55f), Color.Rgb(36, 28, 24));
    }

    /// <summary>A shooting target: two posts and a board with rings.</summary>
    static void Target(PropParts p, float w, float h, float d, Color colour)
    {
        var wood = p[PropMaterials.Wood];
        foreach (float x in new[] { -w / 2 + 0.1f, w / 2 - 0.1f }) wood.Box(new(x - 0.1f, 0, -d * 0.4f), new(x + 0.1f, h, d * 0.4f), DarkWood);
        // The largest square that fits exactly between the posts' inner edges and stays at least
        // 0.5 off the ground. With w = 1.4 and h = 2 it is 1.0, from y = 0.9 to 1.9. Both w > 0.4
        // and h > 0.6 are needed for a board at all.
        float board = MathF.Min(w - 0.4f, h - 0.6f);
        p[PropMaterials.Planks].Box(new(-board / 2, h - board - 0.1f, -0.04f), new(board / 2, h - 0.1f, 0.04f), colour, bottom: true);
        var plain = p[PropMaterials.Plain];
        var centre = new Vector3(0, h - 0.1f - board / 2, 0);
        for (int ring = 0; ring < 3; ring++)
        {
            float s = board * (0.4f - ring * 0.12f);
            var c = ring % 2 == 0 ? Color.Rgb(30, 30, 30) : Color.Rgb(220, 220, 210);
            // Each smaller ring lies 0.006 further out than the last, and the first is 0.001 off
            // the board, so they cover one another without flicker on both faces.
            foreach (float z in new[] { 0.041f + ring * 0.006f, -0.041f - ring * 0.006f })
            {
                bool front = z > 0;
                Vector3 a = centre + new Vector3(-s, -s, z), b = centre + new Vector3(s, -s, z), cc = centre + new Vector3(s, s, z), e = centre + new Vector3(-s, s, z);
                // The back face takes its corners in the opposite order, so that it looks towards
                // -Z.
                if (front) plain.Quad(a, b, cc, e, c); else plain.Quad(b, a, e, cc, c);
            }
        }
    }
}
