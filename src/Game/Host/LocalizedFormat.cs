using System.Globalization;
using Engine;
using Engine.UI;

namespace Qorvin.Host;

/// <summary>
/// A label whose text is the text of <see cref="key"/> with values filled in ("{0}", "{1}"...): a count, a price, a
/// level number. The owner gives the values with <see cref="Set"/>; the text is composed again only when they or the
/// language change, so a steady frame writes and allocates nothing.
/// </summary>
public sealed class LocalizedFormat : Behaviour
{
    public string key = " ";

    private object[] _args = Array.Empty<object>();
    private TextLabel? _label;
    private LocalizationManager? _manager;
    private int _shownVersion = -1;
    private bool _dirty = true;

    /// <summary>The values filled in now.</summary>
    public IReadOnlyList<object> Values => _args;

    /// <summary>The values to fill in; the label shows them from this frame on.</summary>
    public void Set(params object[] args)
    {
        _args = args;
        _dirty = true;
        if (_label != null && _manager != null) Compose();
    }

    protected override void OnStarted()
    {
        _label = GetComponent<TextLabel>();
        _manager = LocalizationManager.For(Runtime);
        Compose();
    }

    protected override void OnFrame()
    {
        if (_manager != null && (_dirty || _shownVersion != _manager.Version)) Compose();
    }

    private void Compose()
    {
        _dirty = false;
        _shownVersion = _manager!.Version;
        if (_label != null) _label.Text = string.Format(CultureInfo.InvariantCulture, _manager.GetValue(key) ?? "", _args);
    }
}
