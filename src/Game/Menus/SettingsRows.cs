using System.Numerics;
using Engine;
using Engine.UI;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Qorvin.Menus;

/// <summary>
/// Builds the rows of the "Settings" menu, one under the other in its scroll view. Each row is a label on the left
/// (its text a key of "My/lang", as are the choices' captions) and a control on the right bound to one saved key: the control shows the saved value when the menu starts and
/// writes the key the moment the player changes it. Add a row with one call:
/// <code>rows.AddToggle("settings.sound", GameKeys.Music, changed: on => ...);
/// rows.AddChoice("settings.graphics", GraphicsQuality.Key, new[] { "settings.low", "settings.high" }, ...);
/// rows.AddSlider("settings.aim", GameKeys.SensAim, 0.5f, 10f, 3f);
/// rows.AddPage("settings.controls", () => ui.OpenMenu("Controls"));</code>
/// The list grows downwards and the scroll view scrolls it (mouse wheel or drag) once it is taller than the window.
/// </summary>
public sealed class SettingsRows
{
    public const float RowHeight = 72f;
    private const float Gap = 8f;
    private readonly Scene _scene;
    private readonly LayoutRect _content;
    private readonly float _width;
    private int _count;

    public SettingsRows(Scene scene, LayoutRect content, float width)
    {
        _scene = scene;
        _content = content;
        _width = width;
    }

    public int Count => _count;

    /// <summary>An on/off switch saved as <paramref name="onValue"/> or <paramref name="offValue"/> in an int key.</summary>
    public SettingsChoiceRow AddToggle(string label, string key, int defaultValue = 1, int onValue = 1, int offValue = 0, Action<bool>? changed = null)
    {
        var row = AddChoiceRow(label, key, new[] { "settings.on", "settings.off" });
        row.IntValues = new[] { onValue, offValue };
        row.DefaultIndex = defaultValue == onValue ? 0 : 1;
        if (changed != null) row.Changed = i => changed(i == 0);
        return row;
    }

    /// <summary>A choice among <paramref name="captions"/>, saved as the chosen one of <paramref name="values"/> in a string key.</summary>
    public SettingsChoiceRow AddChoice(string label, string key, string[] captions, string[] values, string defaultValue, Action<string>? changed = null)
    {
        if (captions.Length == 0 || captions.Length != values.Length) throw new ArgumentException($"settings row \"{label}\": one value per caption");
        var row = AddChoiceRow(label, key, captions);
        row.StringValues = values;
        row.DefaultIndex = Math.Max(0, Array.IndexOf(values, defaultValue));
        if (changed != null) row.Changed = i => changed(values[i]);
        return row;
    }

    /// <summary>A choice among <paramref name="captions"/>, saved as its index in an int key.</summary>
    public SettingsChoiceRow AddChoice(string label, string key, string[] captions, int defaultIndex, Action<int>? changed = null)
    {
        if (captions.Length == 0) throw new ArgumentException($"settings row \"{label}\": no choices");
        var row = AddChoiceRow(label, key, captions);
        row.DefaultIndex = Math.Clamp(defaultIndex, 0, captions.Length - 1);
        row.Changed = changed;
        return row;
    }

    /// <summary>A slider saved in a float key, with its value shown beside it.</summary>
    public SettingsSliderRow AddSlider(string label, string key, float min, float max, float defaultValue, Action<float>? changed = null, string format = "0.0")
    {
        var rowRect = NewRow(label, out var name);
        var slider = UiFactory.Slider(_scene, rowRect.Transform, "Slider", min, max, defaultValue, new Vector2(_width * 0.36f, 28));
        slider.Rect().Place(new Vector2(1, 0.5f), new Vector2(-_width * 0.14f - 20, 0), new Vector2(_width * 0.36f, 28), new Vector2(1, 0.5f));
        var value = SceneUi.Text(_scene, rowRect.Transform, "Value", "", 26, new Vector2(-10, 0), new Vector2(_width * 0.12f, 40), TextAlignment.MiddleRight, SceneUi.Gold, new Vector2(1, 0.5f));
        value.Rect().Pivot = new Vector2(1, 0.5f);
        var row = rowRect.SceneObject.AddComponent<SettingsSliderRow>();
        row.Key = key;
        row.DefaultValue = defaultValue;
        row.Slider = slider;
        row.ValueTxt = value;
        row.Format = format;
        row.Changed = changed;
        slider.OnValueChanged.AddSceneListener(row.OnSlider);
        return row;
    }

    /// <summary>A row with a button of its own (a key binding, a reset); the caption can change later.</summary>
    public Button AddButton(string label, string caption, Action onClick)
    {
        var rowRect = NewRow(label, out _);
        var b = SceneUi.Button(_scene, rowRect.Transform, "Button", caption, new Vector2(-10, 0), new Vector2(_width * 0.3f, 56), onClick, SceneUi.Blue, 24, new Vector2(1, 0.5f));
        b.Rect().Pivot = new Vector2(1, 0.5f);
        return b;
    }

    /// <summary>A row that opens another page (the controls, say).</summary>
    public Button AddPage(string label, Action open)
    {
        var rowRect = NewRow(label, out _);
        var b = SceneUi.Button(_scene, rowRect.Transform, "Open", "", new Vector2(-10, 0), new Vector2(_width * 0.3f, 56), () =>
        {
            KeyFocus.For(_scene.Runtime).OpensPage();
            open();
        }, SceneUi.Blue, 24, new Vector2(1, 0.5f)).Localize("settings.open");
        b.Rect().Pivot = new Vector2(1, 0.5f);
        return b;
    }

    private SettingsChoiceRow AddChoiceRow(string label, string key, string[] captions)
    {
        var rowRect = NewRow(label, out _);
        var row = rowRect.SceneObject.AddComponent<SettingsChoiceRow>();
        row.Key = key;
        row.Captions = captions;
        var b = SceneUi.Button(_scene, rowRect.Transform, "Choice", "", new Vector2(-10, 0), new Vector2(_width * 0.3f, 56), row.Next, SceneUi.Blue, 24, new Vector2(1, 0.5f));
        b.Rect().Pivot = new Vector2(1, 0.5f);
        row.CaptionTxt = b.SceneObject.GetComponentInChildren<TextLabel>();
        return row;
    }

    private LayoutRect NewRow(string label, out string name)
    {
        name = "Row " + label;
        var rect = UiFactory.Panel(_scene, _content.Transform, name, Engine.Rendering.Color.Rgb(34, 42, 56), new Vector2(_width, RowHeight), 10).Rect();
        rect.Place(new Vector2(0.5f, 1), new Vector2(0, -(Gap + _count * (RowHeight + Gap))), new Vector2(_width, RowHeight), new Vector2(0.5f, 1));
        SceneUi.Text(_scene, rect.Transform, "Label", "", 26, new Vector2(24, 0), new Vector2(_width * 0.45f, 40), TextAlignment.MiddleLeft, anchor: new Vector2(0, 0.5f))
            .Localize(label).Rect().Pivot = new Vector2(0, 0.5f);
        _count++;
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, Gap + _count * (RowHeight + Gap));
        return rect;
    }
}
