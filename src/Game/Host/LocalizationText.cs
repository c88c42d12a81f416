using Engine;
using Engine.UI;

namespace Qorvin.Host;

/// <summary>
/// Shows the text of <see cref="key"/> in the current language on its object's label, and follows a language change
/// within a frame. A steady frame writes nothing: the label is set only when its text differs from the lookup.
/// </summary>
public sealed class LocalizationText : Behaviour
{
    public string key = " ";

    private TextLabel? _label;
    private LocalizationManager? _manager;

    protected override void OnStarted()
    {
        _label = GetComponent<TextLabel>();
        _manager = LocalizationManager.For(Runtime);
        if (_label != null) _label.Text = _manager.GetValue(key) ?? "";
    }

    protected override void OnFrame()
    {
        if (_label == null || _manager == null) return;
        var value = _manager.GetValue(key) ?? "";
        if (!string.Equals(_label.Text, value, StringComparison.Ordinal)) _label.Text = value;
    }
}
