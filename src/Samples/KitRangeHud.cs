/*
 * Shows two HUD texts: the prompt is pushed in through the pick-up hook, while the ammunition text
 * is polled on each frame and rewritten when magazine, reserve or slot has changed.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;

namespace Samples;

/// <summary>The kit range's HUD texts: the pick-up prompt (the crosshair's hook) and the ammunition count.</summary>
public sealed class KitRangeHud : Behaviour, IPickUpPrompt
{
    /// <summary>
    /// Last values shown. An unarmed weapon can hold 0 / 0, so starting at 0 could leave its name
    /// unwritten.
    /// </summary>
    private int _magazine = -1, _reserve = -1, _slot = -2;
    public TextLabel? Prompt { get; set; }
    public TextLabel? Ammo { get; set; }
    public WeaponManager? Weapons { get; set; }
    public PlayerBody? Body { get; set; }

    public void ShowPickUpControls(bool canShow, string itemInfo)
    {
        if (Prompt == null) return;
        var text = canShow ? itemInfo : "";
        if (!ReferenceEquals(Prompt.Text, text)) Prompt.Text = text;
    }

    protected override void OnFrame()
    {
        var w = Weapons?.CurrentWeapon;
        if (Ammo == null || w == null) return;
        if (w.Magazine == _magazine && w.Reserve == _reserve && w.Slot == _slot) return;
        _magazine = w.Magazine; _reserve = w.Reserve; _slot = w.Slot;
        Ammo.Text = w.Kind == WeaponKind.Gun ? $"{w.DisplayName}  {w.Magazine} / {w.Reserve}" : w.DisplayName;
    }
}
