namespace Layouts;

/// <summary>Groups of boxes that many layouts share: crate stacks, sandbag walls, a walled yard.</summary>
public static class LayoutParts
{
    /// <summary>Up to four crates in a two-wide stack on the ground, each turned a little.</summary>
    public static void Crates(LayoutDraft lv, int x, int z, int n = 3, Rgb? c = null)
    {
        for (int i = 0; i < n; i++)
            lv.Cover($"Crate {x},{z}/{i}", x + (i % 2) * 1.3, z + (i / 2) * 1.3, 1.2, 1.2, 1.2, yaw: (i * 17) % 40,
                c: c ?? (138, 104, 62), prop: "crate");
    }

    public static void Sandbags(LayoutDraft lv, int x, int z, int w = 4, int yaw = 0) =>
        lv.Cover($"Sandbags {x},{z}", x, z, w, 1.1, 0.8, yaw: yaw, c: (168, 150, 104), tex: "sand", prop: "sandbags");

    /// <summary>Four walls round (cx, cz) with a gate gap in the +Z side (or no +Z side at all).</summary>
    public static void WallRing(LayoutDraft lv, LayoutNumber cx, LayoutNumber cz, LayoutNumber w, LayoutNumber d,
        LayoutNumber? h = null, Rgb? c = null, string tex = "brick", LayoutNumber? gate = null, bool south = true)
    {
        LayoutNumber height = h ?? 3, t = 0.6, gap = gate ?? 6;
        Rgb colour = c ?? (170, 160, 140);
        lv.Box("Wall north", cx, cz - d / 2, w, height, t, c: colour, tex: tex, prop: "wall");
        var side = (w - gap) / 2;
        if (south)
        {
            lv.Box("Wall south W", cx - gap / 2 - side / 2, cz + d / 2, side, height, t, c: colour, tex: tex, prop: "wall");
            lv.Box("Wall south E", cx + gap / 2 + side / 2, cz + d / 2, side, height, t, c: colour, tex: tex, prop: "wall");
        }
        lv.Box("Wall west", cx - w / 2, cz, t, height, d, c: colour, tex: tex, prop: "wall");
        lv.Box("Wall east", cx + w / 2, cz, t, height, d, c: colour, tex: tex, prop: "wall");
    }
}
