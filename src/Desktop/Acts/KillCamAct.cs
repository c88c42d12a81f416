using System.Numerics;
using Engine;
using Engine.Physics;
using Kit;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Player;

namespace Desktop.Acts;

/// <summary>
/// Acts out a string of sniper kills for screenshots and the window's benchmark: with the scoped rifle it turns onto
/// the nearest soldier it can see, fires when the aim is on him, and lets the bullet camera follow each shot, one
/// flight after another. For the act the player cannot die, the rifle's reserve is kept up and the level's target is
/// out of reach, so the act goes on until no soldier is left in sight.
/// </summary>
public sealed class KillCamAct : Behaviour
{
    private readonly List<TerroristAI> _enemies = new();
    private readonly List<Damage> _parts = new();
    private InputControl? _input;
    private WeaponManager? _weapons;
    private LookControl? _look;
    private PlayerBody? _player;
    private KillCam? _killCam;
    private bool _firing;

    public static void Start(Runtime runtime)
    {
        var player = runtime.FindObjectOfType<PlayerBody>();
        if (player == null) return;
        player.SceneObject.AddComponent<KillCamAct>();
    }

    protected override void OnStarted()
    {
        _player = GetComponent<PlayerBody>();
        _input = GetComponent<InputControl>();
        _weapons = _player?.Weapons;
        _look = _player?.Look;
        _killCam = Runtime.FindObjectOfType<KillCam>(includeInactive: true);
        if (_player != null) { _player.MaximumHitPoints = 1e6f; _player.HitPoints = 1e6f; }
        var manager = GameManager.instance;
        if (manager != null) { manager.canOpenAd = false; manager.totalTarget += 1000; }
        if (_killCam != null) _killCam.Mode = KillCamMode.EveryScopedKill;
    }

    protected override void OnFrame()
    {
        if (_input == null || _weapons == null || _look == null || _killCam == null) return;
        if (_firing) { _input.Fire_UI(false); _firing = false; return; }
        if (_killCam.Active || Time.TimeScale <= 0f) return;
        var rifle = _weapons.GetSlot(PlayerLoadout.SniperRifle);
        if (rifle == null || !rifle.Owned) return;
        if (_weapons.CurrentSlot != PlayerLoadout.SniperRifle) { _weapons.RequestSelect(PlayerLoadout.SniperRifle); return; }
        if (rifle.Reserve < 5) rifle.Reserve = rifle.MaxReserve;
        if (_weapons.Phase != SwitchPhase.Ready || rifle.IsReloading) return;
        if (!_weapons.Scoped) { if (!_input.zoomHold) _input.Zoom_UI(true); return; }
        if (!Target(out var point)) return;
        var eye = _look.Head ?? _look.Transform;
        var to = Vector3.Normalize(point - eye.Position);
        var f = eye.Forward;
        float yaw = MathF.Atan2(to.X, -to.Z) - MathF.Atan2(f.X, -f.Z);
        if (yaw > MathF.PI) yaw -= 2 * MathF.PI;
        if (yaw < -MathF.PI) yaw += 2 * MathF.PI;
        float pitch = MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        // Turned there in a few frames, as a steady hand would.
        _look.AddRecoil(pitch * MathUtil.Rad2Deg * 0.5f, yaw * MathUtil.Rad2Deg * 0.5f);
        if (rifle.Magazine > 0 && MathF.Abs(yaw) < 0.002f && MathF.Abs(pitch) < 0.002f && OnTarget(eye))
        {
            _input.Fire_UI(true);
            _firing = true;
        }
    }

    /// <summary>The chest of the nearest living soldier in sight of the eye.</summary>
    private bool Target(out Vector3 point)
    {
        point = default;
        var eye = (_look!.Head ?? _look.Transform).Position;
        _enemies.Clear();
        Runtime.FindObjectsOfType(_enemies);
        float best = float.MaxValue;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            if (e.isDead) continue;
            _parts.Clear();
            e.SceneObject.GetComponentsInChildren(_parts);
            for (int k = 0; k < _parts.Count; k++)
            {
                if (!_parts[k].SceneObject.CompareTag(EnemyTags.Body)) continue;
                var p = _parts[k].Transform.Position;
                float d = Vector3.DistanceSquared(p, eye);
                if (d >= best || !Scene.Physics.Raycast(eye, p - eye, out var hit, MathF.Sqrt(d) + 1f, Layers.DefaultRaycastLayers, false, null, SceneObject)) continue;
                if (hit.Collider.SceneObject.GetComponent<Damage>()?._parent != e) continue;
                best = d;
                point = p;
            }
        }
        return best < float.MaxValue;
    }

    private bool OnTarget(Transform eye) =>
        Scene.Physics.Raycast(eye.Position, eye.Forward, out var hit, 600f, Layers.DefaultRaycastLayers, false, null, SceneObject)
        && hit.Collider.SceneObject.GetComponent<Damage>() != null;
}
