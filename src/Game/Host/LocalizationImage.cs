using Engine;
using Engine.UI;

namespace Qorvin.Host;

/// <summary>
/// Shows the picture of the current language on its object's image: <see cref="zh"/> in Chinese, <see cref="en"/> in
/// English; for any other language the image keeps what it shows. <see cref="key"/> holds the language shown.
/// </summary>
public sealed class LocalizationImage : Behaviour
{
    public string key = "";
    public Picture? zh;
    public Picture? en;

    private Image? _image;
    private LocalizationManager? _manager;

    protected override void OnStarted()
    {
        _image = GetComponent<Image>();
        _manager = LocalizationManager.For(Runtime);
        Apply();
    }

    protected override void OnFrame()
    {
        if (_manager != null && !string.Equals(key, _manager.language, StringComparison.Ordinal)) Apply();
    }

    private void Apply()
    {
        key = _manager!.language;
        if (_image == null) return;
        if (key == LocalizationManager.chinese) _image.Picture = zh;
        else if (key == LocalizationManager.english) _image.Picture = en;
    }
}
