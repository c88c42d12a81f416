/*
 * Checks the two questions UiRenderer answers about what a panel hides: CoversWindow, whether it
 * hides the whole window and in what colour, and SolidParts, which rectangles of it are painted
 * solid. Both tests start from a plain opaque image, change one thing by the case's name and wrap
 * the result in a UiDrawItem. A name missing from the switch leaves the panel plain, which is how
 * the simple solid cases work.
 */
using Desktop.Rendering;
using Engine.Rendering;
using Engine.UI;
using Game.Tests;

namespace Desktop.Tests.Rendering;

public class UiBackdropTests
{
    public static TheoryData<string, bool> Panels => new()
    {
        { "solid, over the window", true },
        { "solid, past the window's edges", true },
        { "translucent", false },
        { "faded by its group", false },
        { "rounded", false },
        { "a picture", false },
        { "clipped", false },
        { "a pixel short of the right edge", false },
        { "a bar filled to half", false },
    };

    /// <summary>Only a panel that hides every pixel behind it may stand in for the window's clear colour and spare the world's drawing.</summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_a_plain_solid_panel_over_the_whole_window_hides_what_is_behind_it(string panel, bool hides)
    {
        using var w = new GameTestWorld();
        Image? image = null;
        w.Load("Menu", s => image = s.CreateObject("Backdrop").AddComponent<Image>());
        image!.Color = Color.Rgb(26, 32, 42);
        // Exactly the size of the window passed to CoversWindow, so the unchanged panel is the
        // smallest that still covers it.
        var rect = new Rect(0, 0, 1280, 720);
        float opacity = 1;
        bool clipped = false;
        switch (panel)
        {
            // Runs from -10 to 1290 across and from -10 to 730 down, so it overlaps the 1280 by
            // 720 window on all four sides.
            case "solid, past the window's edges": rect = new Rect(-10, -10, 1300, 740); break;
            case "translucent": image.Color = image.Color.WithAlpha(0.9f); break;
            case "faded by its group": opacity = 0.5f; break;
            case "rounded": image.CornerRadius = 8; break;
            case "a picture": image.Picture = Picture.FromPixels("dot", 1, 1, [255, 255, 255, 255]); break;
            case "clipped": clipped = true; break;
            // Leaves the last column of pixels, x = 1279, showing what is behind.
            case "a pixel short of the right edge": rect = new Rect(0, 0, 1279, 720); break;
            case "a bar filled to half": image.FillMethod = FillMethod.Horizontal; image.FillAmount = 0.5f; break;
        }
        // The clip is the panel's own rectangle and would cut nothing off, so in the clipped case
        // the flag alone must bring the refusal.
        var item = new UiDrawItem(image, rect, opacity, hittable: false, rect, clipped, scale: 1);

        Assert.Equal(hides, UiRenderer.CoversWindow(item, 1280, 720, out var color));
        // The colour is checked only for a covering panel, since that is when it can stand in for
        // the clear colour.
        if (hides) Assert.Equal((26, 32, 42, 255), (color.R, color.G, color.B, color.A));
    }

    public static TheoryData<string, Rect[]> Covers => new()
    {
        { "solid", [new Rect(100, 50, 300, 200)] },
        { "rounded: its cross, less the corners' squares", [new Rect(120, 50, 260, 200), new Rect(100, 70, 300, 160)] },
        { "translucent", [] },
        { "faded by its group", [] },
        { "pressed, its state tint darker but solid", [new Rect(100, 50, 300, 200)] },
        { "a picture", [] },
        { "clipped: within its clip less a pixel", [new Rect(100, 50, 149, 200)] },
        { "wholly outside its clip", [] },
        { "a bar filled to half", [] },
        { "a bar filled full", [new Rect(100, 50, 300, 200)] },
        { "a pie filled full", [] },
    };

    /// <summary>
    /// Only what paints every one of its pixels solid may spare the panels under it their fill there: a see-through,
    /// faded or pictured panel, or a part-filled bar, shows what is under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_solid_plain_panels_hide_the_panels_under_them(string panel, Rect[] expected)
    {
        using var w = new GameTestWorld();
        Image? image = null;
        w.Load("Menu", s => image = s.CreateObject("Window").AddComponent<Image>());
        image!.Color = Color.Rgb(26, 32, 42);
        var rect = new Rect(100, 50, 300, 200);
        // Matters only when clipped is set; the two clip cases replace it.
        var clip = rect;
        float opacity = 1;
        bool clipped = false;
        switch (panel)
        {
            // Radius 10 at scale 2 is 20 pixels. The upright bar loses 20 at each side (x 120,
            // width 260) and the level bar 20 at top and bottom (y 70, height 160), so neither
            // touches a corner square.
            case "rounded: its cross, less the corners' squares": image.CornerRadius = 10; break;
            case "translucent": image.Color = image.Color.WithAlpha(0.95f); break;
            case "faded by its group": opacity = 0.98f; break;
            // The tint darkens the colour but keeps alpha at 1, so the panel stays solid.
            case "pressed, its state tint darker but solid": image.StateTint = new Color(0.8f, 0.8f, 0.8f, 1f); break;
            case "a picture": image.Picture = Picture.FromPixels("dot", 1, 1, [255, 255, 255, 255]); break;
            // The clip ends at x = 250; less a pixel that is 249, and 249 - 100 leaves a width of
            // 149. The other edges of the panel lie well inside the clip.
            case "clipped: within its clip less a pixel": clipped = true; clip = new Rect(0, 0, 250, 400); break;
            // The panel ends at x = 400 and the clip begins at 500, so no part is left.
            case "wholly outside its clip": clipped = true; clip = new Rect(500, 0, 100, 100); break;
            case "a bar filled to half": image.FillMethod = FillMethod.Horizontal; image.FillAmount = 0.5f; break;
            case "a bar filled full": image.FillMethod = FillMethod.Vertical; image.FillAmount = 1; break;
            // A full pie gives no solid part, although a full bar gives its whole rectangle: the
            // fill method counts as well as the amount.
            case "a pie filled full": image.FillMethod = FillMethod.Radial; image.FillAmount = 1; break;
        }
        // Twice the layout scale: the corner radius is in layout units.
        var item = new UiDrawItem(image, rect, opacity, hittable: false, clip, clipped, scale: 2);

        int n = UiRenderer.SolidParts(item, out var a, out var b);
        // Only the first n rectangles count, and their order matters: for a rounded panel the
        // upright bar comes first.
        Assert.Equal(expected, new[] { a, b }[..n]);
    }
}
