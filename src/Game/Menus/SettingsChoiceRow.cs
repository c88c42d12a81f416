using Engine;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Menus;

/// <summary>
/// A settings row whose button steps through a few choices and saves the chosen one in its key: as an int value
/// (<see cref="IntValues"/>), as a string value (<see cref="StringValues"/>), or as the choice's index. A saved value
/// that is none of the choices shows the default choice and is left as it is until the player picks one.
/// </summary>
public sealed class SettingsChoiceRow : Behaviour
{
    public string Key = "";
    public string[] Captions = Array.Empty<string>();
    public int[]? IntValues;
    public string[]? StringValues;
    public int DefaultIndex;
    public TextLabel? CaptionTxt;
    public Action<int>? Changed;

    private int _index;

    public int Index => _index;

    protected override void OnStarted() => Refresh();

    /// <summary>Shows the saved value again (after something else wrote the key, a reset say).</summary>
    public void Refresh()
    {
        _index = SavedIndex();
        Show();
    }

    /// <summary>The row's button: the next choice, saved at once.</summary>
    public void Next() => Choose((_index + 1) % Captions.Length);

    public void Choose(int index)
    {
        if (index < 0 || index >= Captions.Length) return;
        _index = index;
        if (IntValues != null) Store.SetInt(Key, IntValues[index]);
        else if (StringValues != null) Store.SetString(Key, StringValues[index]);
        else Store.SetInt(Key, index);
        Show();
        Changed?.Invoke(index);
    }

    private int SavedIndex()
    {
        if (!Store.HasKey(Key)) return DefaultIndex;
        int found = IntValues != null ? Array.IndexOf(IntValues, Store.GetInt(Key))
            : StringValues != null ? Array.IndexOf(StringValues, Store.GetString(Key))
            : Store.GetInt(Key);
        return found >= 0 && found < Captions.Length ? found : DefaultIndex;
    }

    private void Show()
    {
        if (CaptionTxt != null && _index < Captions.Length) CaptionTxt.Localize(Captions[_index]);
    }
}
