using System.Globalization;
using Engine;
using Engine.UI;

namespace Qorvin.Host;

/// <summary>
/// How the game's screens put their texts up: a label made in a scene takes a key of "My/lang" with
/// <see cref="Localize(TextLabel, string)"/>, and a text put together in code (a count, a name) takes its words with <see cref="Get"/> or
/// <see cref="Format"/>, keyed the same way, and checks <see cref="LocalizationManager.Version"/> to follow a language change.
/// </summary>
public static class Texts
{
    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/>, in every language to come.</summary>
    public static TextLabel Localize(this TextLabel label, string key)
    {
        var loc = label.SceneObject.GetComponent<LocalizationText>() ?? label.SceneObject.AddComponent<LocalizationText>();
        loc.key = key;
        // Shown at once when the texts are loaded; otherwise from the label's start.
        if (LocalizationManager.Loaded(label.Runtime) is { } texts) label.Text = texts.GetValue(key) ?? "";
        return label;
    }

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> with <paramref name="args"/> filled in
    /// (see <see cref="LocalizedFormat"/>); later values go through the returned component's Set.</summary>
    public static LocalizedFormat LocalizeFormat(this TextLabel label, string key, params object[] args)
    {
        var format = label.SceneObject.GetComponent<LocalizedFormat>() ?? label.SceneObject.AddComponent<LocalizedFormat>();
        format.key = key;
        format.Set(args);
        if (LocalizationManager.Loaded(label.Runtime) is { } texts)
            label.Text = string.Format(CultureInfo.InvariantCulture, texts.GetValue(key) ?? "", args);
        return format;
    }

    /// <summary>The button's caption with values filled in.</summary>
    public static Button LocalizeFormat(this Button button, string key, params object[] args)
    {
        button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)?.LocalizeFormat(key, args);
        return button;
    }

    /// <summary>The window's title (its label "Title") follows <paramref name="key"/>.</summary>
    public static Image Titled(this Image window, string key)
    {
        window.Transform.Find("Title")?.SceneObject.GetComponent<TextLabel>()?.Localize(key);
        return window;
    }

    /// <summary>The button's caption follows <paramref name="key"/>.</summary>
    public static Button Localize(this Button button, string key)
    {
        button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)?.Localize(key);
        return button;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, empty when there is none.</summary>
    public static string Get(Runtime runtime, string key) => LocalizationManager.For(runtime).GetValue(key) ?? "";

    /// <summary>The text of <paramref name="key"/> with "{0}", "{1}"... filled in.</summary>
    public static string Format(Runtime runtime, string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(runtime, key), args);
}
