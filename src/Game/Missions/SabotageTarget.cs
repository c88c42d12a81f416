using System.Numerics;
using Engine;
using Kit;

namespace Qorvin.Missions;

/// <summary>
/// A marked object of a sabotage contract (a <see cref="FuelTank"/> or a <see cref="RadioMast"/>): standing until the
/// player's rounds or a blast destroy it, then counted by its <see cref="SabotageTargets"/>. What reaches it comes
/// through the kit's hit receivers, which say how much but not what: a blast is told from a round by an explosive
/// of the scene blasting at that moment, and a shotgun's pellets from several shots by the weapon's last shot time.
/// </summary>
public abstract class SabotageTarget : Behaviour
{
    private readonly List<Explosive> _explosives = new();
    private WeaponManager? _weapons;
    private double _lastShot = double.NaN;

    /// <summary>The list that counts it; null for one made alone (a test's).</summary>
    public SabotageTargets? Holder;

    /// <summary>Destroyed: no longer standing, whatever is left of it on the ground.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>Hits of the player's rounds taken so far (one per shot, however many pellets).</summary>
    public int Hits { get; protected set; }

    /// <summary>Where a shot meant to destroy it should strike: a tank's middle, a mast's dish.</summary>
    public abstract Vector3 AimPoint { get; }

    /// <summary>Whether what is reaching it now is a blast's rather than a round's.</summary>
    protected bool BlastNow()
    {
        _explosives.Clear();
        Runtime.FindObjectsOfType(_explosives);
        bool blasting = false;
        for (int i = 0; i < _explosives.Count && !blasting; i++) blasting = _explosives[i].Blasted;
        _explosives.Clear();
        return blasting;
    }

    /// <summary>A round struck: true the first time for the shot it belongs to, which is then counted as a hit.</summary>
    protected bool NewShot()
    {
        _weapons ??= Runtime.FindObjectOfType<WeaponManager>(includeInactive: true);
        double shot = _weapons?.LastShotTime ?? Time.GameTimeExact;
        if (shot == _lastShot) return false;
        _lastShot = shot;
        // A hit as a soldier's is: the HUD's marker shows it and the debrief counts it toward the accuracy.
        Debrief.LevelDebrief.Of(Runtime)?.StruckTarget();
        Player.CombatFeedback.ReportHit(Runtime, head: false, killed: false);
        return true;
    }

    /// <summary>It is destroyed now: counted before whatever its end does next (a tank's blast), so a kill by that
    /// blast finds the targets already counted.</summary>
    protected void Fall()
    {
        if (Destroyed) return;
        Destroyed = true;
        Holder?.Fell(this);
    }
}
