/*
 * Checks that UiRenderer.Digest gives a different value after each named change to an image or a
 * text label. The Changes list feeds one name per case to the test, which builds both graphics in
 * a test world, digests the untouched item, applies the change in a switch and digests again. A
 * change reaches the digest either through the draw item's own arguments or through the graphic
 * that the item refers to.
 */
using Desktop.Rendering;
using Engine.Rendering;
using Engine.UI;
using Game.Tests;

namespace Desktop.Tests.Rendering;

public class MenuFrameTests
{
    /// <summary>
    /// Each name must match a case of the switch in the test. A name without a case changes
    /// nothing, so its final NotEqual fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "faded", "scaled", "clipped", "coloured", "hovered", "another picture", "picture redrawn", "bar filled",
        "fill turned", "corners rounded", "model turned", "text changed", "text same length", "text bigger", "text aligned", "text unwrapped",
        "text shadowed",
    };

    /// <summary>
    /// A menu's frame is shown again only while every item would draw what it drew: any change an item's drawing
    /// reads must change its digest, or the window would go on showing a stale menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_an_item_draws_changes_its_digest(string change)
    {
        using var w = new GameTestWorld();
        Image? image = null;
        TextLabel? label = null;
        w.Load("Menu", s =>
        {
            image = s.CreateObject("Panel").AddComponent<Image>();
            label = s.CreateObject("Label").AddComponent<TextLabel>();
        });
        image!.Picture = Picture.FromPixels("dot", 1, 1, [255, 255, 255, 255]);
        // Set before the first digest, so the fill cases start from a horizontal bar and differ
        // from it only in amount or direction.
        image.FillMethod = FillMethod.Horizontal;
        label!.Text = "Play";
        var rect = new Rect(100, 100, 200, 60);
        UiDrawItem Item(Graphic g, Rect r, float opacity = 1, bool clipped = false, float scale = 1) =>
            new(g, r, opacity, hittable: true, new Rect(0, 0, 640, 360), clipped, scale);

        // The name's prefix picks the graphic: a label change whose name did not start with "text"
        // would be measured on the image and go unnoticed.
        bool text = change.StartsWith("text", StringComparison.Ordinal);
        Graphic graphic = text ? label : image;
        int before = UiRenderer.Digest(Item(graphic, rect));
        // Two equal items must digest alike. A digest that varied by itself would pass the final
        // check without seeing any change.
        Assert.Equal(before, UiRenderer.Digest(Item(graphic, rect)));

        // This item refers to the graphic, so the cases that set a property afterwards still show
        // in the last digest; those about place, opacity, scale or clip build a new item.
        var after = Item(graphic, rect);
        switch (change)
        {
            case "moved": after = Item(graphic, new Rect(101, 100, 200, 60)); break;
            case "faded": after = Item(graphic, rect, opacity: 0.9f); break;
            case "scaled": after = Item(graphic, rect, scale: 1.5f); break;
            case "clipped": after = Item(graphic, rect, clipped: true); break;
            case "coloured": image.Color = Color.Rgb(200, 40, 40); break;
            case "hovered": image.StateTint = new Color(0.9f, 0.9f, 0.9f); break;
            // The override has the same name, size and pixel as the first picture, so a digest
            // made from those values alone would miss it.
            case "another picture": image.OverridePicture = Picture.FromPixels("dot", 1, 1, [255, 255, 255, 255]); break;
            case "picture redrawn": image.Picture.Touch(); break;
            case "bar filled": image.FillAmount = 0.5f; break;
            case "fill turned": image.FillClockwise = false; break;
            case "corners rounded": image.CornerRadius = 6; break;
            case "model turned":
                image.Picture = Picture.FromModel("gun", 64, 32, new PictureModel([new PicturePart(Mesh.Box, System.Numerics.Matrix4x4.Identity, Color.White)], aspect: 2f, steps: 8));
                // Taken again once the model picture is in place; otherwise the swap of pictures
                // would satisfy the final check and the pose would go untested.
                before = UiRenderer.Digest(Item(graphic, rect));
                image.Pose = 2.5f;
                break;
            case "text changed": label.Text = "Play!"; break;
            // "Stop" has four letters, as "Play" has, so a digest of the text's length would miss
            // it.
            case "text same length": label.Text = "Stop"; break;
            case "text bigger": label.FontSize = 30; break;
            case "text aligned": label.Alignment = TextAlignment.MiddleCenter; break;
            case "text unwrapped": label.Wrap = false; break;
            case "text shadowed": label.ShadowColor = new Color(0, 0, 0, 0.6f); break;
        }
        Assert.NotEqual(before, UiRenderer.Digest(after));
    }
}
