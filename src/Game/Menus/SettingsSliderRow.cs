using System.Globalization;
using Engine;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>A settings row with a slider saved in a float key. A saved value that is no number or lies outside the
/// slider's range shows the default (and is left as it is until the player moves the slider).</summary>
public sealed class SettingsSliderRow : Behaviour
{
    public string Key = "";
    public float DefaultValue;
    public Slider? Slider;
    public TextLabel? ValueTxt;
    public string Format = "0.0";
    public Action<float>? Changed;

    protected override void OnStarted() => Refresh();

    /// <summary>Shows the saved value again (after something else wrote the key, a reset say).</summary>
    public void Refresh()
    {
        float saved = Store.HasKey(Key) ? Store.GetFloat(Key) : DefaultValue;
        if (!float.IsFinite(saved) || Slider == null || saved < Slider.MinValue || saved > Slider.MaxValue) saved = DefaultValue;
        Slider?.SetValueWithoutNotify(saved);
        Show(Slider?.Value ?? saved);
    }

    public void OnSlider(float value)
    {
        Store.SetFloat(Key, value);
        Show(value);
        Changed?.Invoke(value);
    }

    private void Show(float value)
    {
        if (ValueTxt != null) ValueTxt.Text = value.ToString(Format, CultureInfo.InvariantCulture);
    }
}
