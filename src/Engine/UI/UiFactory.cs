using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Builds the usual UI pieces with sensible looks, so screens are composed in a few lines.
/// Every piece gets a layout rectangle centred in its parent at a default size: place it
/// with <see cref="LayoutRect.Place"/> or <see cref="LayoutRect.Stretch"/> afterwards.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.13f, 0.88f);
    public static readonly Color ButtonColor = new(0.86f, 0.55f, 0.16f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.94f);

    /// <summary>A canvas at the root of the scene (or under <paramref name="parent"/>).</summary>
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty object with a layout rectangle: a container to group and place other pieces.</summary>
    public static LayoutRect Node(Scene scene, Transform parent, string name, Vector2? size = null)
    {
        var o = scene.CreateObject(name, parent);
        var rect = o.AddComponent<LayoutRect>();
        rect.SizeDelta = size ?? new Vector2(100, 100);
        return rect;
    }

    /// <summary>A plain-colour rectangle (rounded when <paramref name="cornerRadius"/> is above 0).</summary>
    public static Image Panel(Scene scene, Transform parent, string name, Color? color = null, Vector2? size = null, float cornerRadius = 0)
    {
        var rect = Node(scene, parent, name, size ?? new Vector2(400, 300));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color ?? PanelColor;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static TextLabel Label(Scene scene, Transform parent, string name, string text, float fontSize = 24,
        TextAlignment alignment = TextAlignment.MiddleCenter, Vector2? size = null, Color? color = null)
    {
        var rect = Node(scene, parent, name, size ?? new Vector2(300, fontSize * 1.6f));
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        return label;
    }

    /// <summary>A button with a centred caption in a child label named "Text".</summary>
    public static Button Button(Scene scene, Transform parent, string name, string caption, Vector2? size = null,
        Color? color = null, float fontSize = 24)
    {
        var s = size ?? new Vector2(220, 64);
        var image = Panel(scene, parent, name, color ?? ButtonColor, s, cornerRadius: 10);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(scene, image.Transform, "Text", caption, fontSize);
        label.SceneObject.GetComponent<LayoutRect>()!.Stretch(8, 4, 8, 4);
        return button;
    }

    /// <summary>A horizontal slider: track, fill (child "Fill") and handle (child "Handle").</summary>
    public static Slider Slider(Scene scene, Transform parent, string name, float min, float max, float value, Vector2? size = null)
    {
        var s = size ?? new Vector2(320, 28);
        var track = Panel(scene, parent, name, new Color(0.2f, 0.22f, 0.26f, 0.95f), s, cornerRadius: s.Y * 0.5f);
        var fill = Panel(scene, track.Transform, "Fill", ButtonColor, cornerRadius: s.Y * 0.5f);
        fill.AcceptsInput = false;
        var handle = Panel(scene, track.Transform, "Handle", TextColor, new Vector2(s.Y * 1.3f, s.Y * 0.3f), cornerRadius: s.Y * 0.6f);
        handle.AcceptsInput = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.SceneObject.GetComponent<LayoutRect>();
        slider.HandleRect = handle.SceneObject.GetComponent<LayoutRect>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A scroll view: a clipping background and a child "Content" rectangle (top-left anchored,
    /// <paramref name="contentSize"/> big) to put the items in.
    /// </summary>
    public static ScrollView ScrollView(Scene scene, Transform parent, string name, Vector2 size, Vector2 contentSize,
        bool horizontal = false, bool vertical = true)
    {
        var back = Panel(scene, parent, name, new Color(0, 0, 0, 0.35f), size);
        back.SceneObject.AddComponent<ClipArea>();
        var content = Node(scene, back.Transform, "Content", contentSize);
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        var view = back.SceneObject.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        return view;
    }
}
