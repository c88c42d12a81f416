using System.Numerics;
using Engine;

namespace Kit;

/// <summary>
/// Moves the first-person weapon holder every frame: down and tilted while a weapon is put away or brought up, a
/// kick back and up after each shot that settles again (harder for a gun of more recoil), a dip and roll through a
/// reload, up and in (short of the middle) for iron sights, out of view behind a scope, a gentle bob while walking
/// and a slow breathing sway at rest.
/// </summary>
public sealed class WeaponViewMotion : Behaviour
{
    public WeaponManager? Weapons { get; set; }
    /// <summary>Seconds a shot's kick takes to settle.</summary>
    public float KickTime { get; set; } = 0.2f;
    public float KickBack { get; set; } = 0.06f;
    /// <summary>How far a shot lifts the gun, metres, on top of tipping its muzzle up by <see cref="KickPitch"/> degrees.</summary>
    public float KickRise { get; set; } = 0.012f;
    public float KickPitch { get; set; } = 7f;
    /// <summary>
    /// How much the gun moves of itself: the shot's kick, the walk's bob and the breathing sway all scale by it
    /// (1 as made; 0 holds the gun still for a player who wants less motion on screen). Switches, reloads and
    /// sights still move it.
    /// </summary>
    public float MotionScale { get; set; } = 1f;
    /// <summary>How far in toward the middle iron sights bring the gun, as a share of its hip offset.</summary>
    public float IronSightsIn { get; set; } = 0.55f;
    /// <summary>How far up iron sights bring the gun, metres.</summary>
    public float IronSightsRise { get; set; } = 0.035f;

    private float _bobPhase;
    private float _breath;
    private float _aim;

    protected override void OnStarted() => Weapons ??= GetComponentInParent<WeaponManager>() ?? Runtime.FindObjectOfType<WeaponManager>();

    protected override void OnFrame()
    {
        var wm = Weapons;
        if (wm == null) return;
        var w = wm.CurrentWeapon;
        float lowered = wm.SwitchLowered;
        float grenade = wm.GrenadeLowered;
        float sinceShot = (float)(Time.GameTimeExact - wm.LastShotTime);
        float kick = KickTime > 0f && sinceShot >= 0f && sinceShot < KickTime ? 1f - sinceShot / KickTime : 0f;
        // Back at once, then easing home; a heavy rifle kicks harder than a machine pistol. A player who asked for
        // less motion gets a smaller kick, bob and sway.
        float motion = Math.Max(0f, MotionScale) * ViewShake.Of(Runtime);
        kick *= kick * motion * (w != null ? Math.Clamp(0.75f + 0.25f * w.Recoil, 0.8f, 1.5f) : 1f);
        float reload = 0f;
        if (w is { IsReloading: true } && w.ReloadTime > 0f)
        {
            float p = 1f - w.ReloadRemaining / w.ReloadTime;
            reload = MathF.Sin(MathF.PI * Math.Clamp(p, 0f, 1f));
        }
        float target = wm.Zoomed ? 1f : 0f;
        _aim += (target - _aim) * MathF.Min(1f, 14f * Time.DeltaTime);
        var move = wm.Player?.Movement;
        float speed = move != null ? move.Velocity.Length() : 0f;
        _bobPhase += speed * Time.DeltaTime * 1.6f;
        float bob = MathF.Min(1f, speed / 4f) * (1f - _aim) * motion;
        _breath += Time.DeltaTime * 1.3f;
        if (_breath > MathF.Tau * 4f) _breath -= MathF.Tau * 4f;
        float breath = (1f - 0.7f * _aim) * (1f - MathF.Min(1f, speed / 2f)) * motion;

        // Iron sights: the gun comes up and in toward the line of sight, but stays low and to the right of it, so
        // the middle of the view and the ground below it stay clear (the reticle marks the point of aim); brought
        // right under the eye, its bulk covered the lower half of the view where the soldiers stand.
        var offset = new Vector3(-WeaponModels.HipOffset.X * IronSightsIn * _aim, IronSightsRise * _aim, 0.08f * _aim);
        offset += new Vector3(0.012f * MathF.Sin(_bobPhase) * bob, -0.01f * MathF.Abs(MathF.Cos(_bobPhase)) * bob, 0);
        offset += new Vector3(0, -0.35f * lowered - 0.1f * reload + KickRise * kick, KickBack * kick);
        // Breathing: the muzzle wanders in a slow figure of eight, a fraction of a degree.
        float pitch = KickPitch * kick - 35f * lowered - 18f * reload + 0.35f * MathF.Sin(_breath) * breath;
        float yaw = 0.45f * MathF.Sin(_breath * 0.5f) * breath;
        float roll = 28f * reload + 10f * lowered + 1.5f * kick + 1.2f * MathF.Sin(_bobPhase) * bob;
        Transform.LocalPosition = offset;
        Transform.LocalRotation = MathUtil.FromEuler(pitch, yaw, roll);
        // The off-hand grenade: the weapon drops out of view and the grenade comes up in its place.
        var current = w?.SceneObject;
        if (current != null) current.Transform.LocalPosition = new Vector3(0.1f * grenade, -0.7f * grenade, 0);
        var g = wm.GrenadeWeapon?.SceneObject;
        if (g != null)
        {
            bool showGrenade = grenade > 0.01f;
            if (g.ActiveSelf != showGrenade) g.SetActive(showGrenade);
            g.Transform.LocalPosition = new Vector3(-0.06f, -0.3f * (1f - grenade), 0.05f);
        }
        bool hide = wm.Scoped && _aim > 0.9f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            var model = child.Transform.ChildCount > 0 ? child.Transform.GetChild(0).SceneObject : null;
            if (model != null && model.ActiveSelf == hide) model.SetActive(!hide);
        }
    }
}
