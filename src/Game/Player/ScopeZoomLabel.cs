using System.Globalization;
using Engine;
using Engine.UI;
using Kit;

namespace Qorvin.Player;

/// <summary>
/// The scope's magnification, written at the foot of its clear circle ("4×", "8×") while the player looks through
/// it: the wheel (or the zoom control pressed again) steps it, and without the figure nothing told the steps apart
/// but the size of the soldiers.
/// </summary>
public sealed class ScopeZoomLabel : Behaviour
{
    public WeaponManager? Weapons;
    public TextLabel? Label;

    private int _shownStep = -1;
    private Weapon? _shownWeapon;

    protected override void OnStarted() => Weapons ??= Runtime.FindObjectOfType<WeaponManager>(includeInactive: true);

    protected override void OnFrame()
    {
        if (Label == null) return;
        var w = Weapons?.CurrentWeapon;
        bool scoped = Weapons is { Scoped: true } && w is { ScopeZoomSteps.Length: > 0 };
        if (Label.SceneObject.ActiveSelf != scoped) Label.SceneObject.SetActive(scoped);
        if (!scoped) return;
        int step = Math.Clamp(Weapons!.ZoomStep, 0, w!.ScopeZoomSteps.Length - 1);
        if (step == _shownStep && w == _shownWeapon) return;
        _shownStep = step;
        _shownWeapon = w;
        Label.Text = Text(w.ScopeZoomSteps[step]);
    }

    /// <summary>How a magnification is written: "8×".</summary>
    public static string Text(float magnification) => magnification.ToString("0.#", CultureInfo.InvariantCulture) + "×";
}
