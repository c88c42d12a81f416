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
        var rect = new Rect(0, 0, 1280, 720);
        float opacity = 1;
        bool clipped = false;
        switch (panel)
        {
            case "solid, past the window's edges": rect = new Rect(-10, -10, 1300, 740); break;
            case "translucent": image.Color = image.Color.WithAlpha(0.9f); break;
            case "faded by its group": opacity = 0.5f; break;
            case "rounded": image.CornerRadius = 8; break;
            case "a picture": image.Picture = Picture.FromPixels("dot", 1, 1, [255, 255, 255, 255]); break;
            case "clipped": clipped = true; break;
            case "a pixel short of the right edge": rect = new Rect(0, 0, 1279, 720); break;
            case "a bar filled to half": image.FillMethod = FillMethod.Horizontal; image.FillAmount = 0.5f; break;
        }
        var item = new UiDrawItem(image, rect, opacity, hittable: false, rect, clipped, scale: 1);

        Assert.Equal(hides, UiRenderer.CoversWindow(item, 1280, 720, out var color));
        if (hides) Assert.Equal((26, 32, 42, 255), (color.R, color.G, color.B, color.A));
    }
}
