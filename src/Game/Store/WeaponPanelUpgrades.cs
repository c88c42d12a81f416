using Engine;
using Engine.UI;
using Kit;
using Qorvin.Host;
using Qorvin.Player;

namespace Qorvin.Store;

/// <summary>
/// The in-level weapon panel's upgrade line: how many upgrade steps the gun in hand carries, of all it could have
/// ("Upgrades 5/12"); empty for a gun without any. The counts are taken when the level starts, as the upgrades are.
/// </summary>
public sealed class WeaponPanelUpgrades : Behaviour
{
    public WeaponManager? weapons;
    public TextLabel? label;

    private readonly string[] _lines = new string[PlayerLoadout.SlotNames.Length];
    private int _shownSlot = -2, _version = -1;

    protected override void OnStarted() => Fill();

    private void Fill()
    {
        _version = LocalizationManager.For(Runtime).Version;
        for (int slot = 0; slot < _lines.Length; slot++)
        {
            int bought = 0, all = 0;
            foreach (var t in GunUpgrades.Tracks)
            {
                if (!GunUpgrades.Has(slot, t)) continue;
                all += GunUpgrades.Steps;
                bought += GunUpgrades.Level(Store, slot, t);
            }
            _lines[slot] = bought > 0 ? Texts.Format(Runtime, "hud.upgrades", bought, all) : "";
        }
        _shownSlot = -2;
    }

    protected override void OnFrame()
    {
        if (label == null || weapons == null) return;
        if (LocalizationManager.For(Runtime).Version != _version) Fill();
        int slot = weapons.CurrentSlot;
        if (slot == _shownSlot) return;
        _shownSlot = slot;
        label.Text = slot >= 0 && slot < _lines.Length ? _lines[slot] : "";
    }
}
