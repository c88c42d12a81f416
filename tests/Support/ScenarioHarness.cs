using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Kit;
using Qorvin.Enemies;
using Qorvin.Player;
using Qorvin.Scenes;

namespace Qorvin.Testing;

/// <summary>
/// Plays the gameplay scene without a window, for tests and benchmarks: it starts a chosen catalogue level on a
/// chosen layout, runs fixed frames, and plays as a person would — it turns the view with the mouse over the HUD's
/// drag pad, zooms and fires with the HUD's operations on <see cref="InputControl"/>, walks with the digital
/// movement holds, and declines the low-health video offer with its button.
/// It never calls an enemy's methods; what it knows of the enemies it reads.
/// </summary>
public sealed class ScenarioHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const string SceneName = SelkaGame.Name;

    private readonly List<TerroristAI> _enemies = new();
    private readonly List<Vector3> _corners = new();
    private readonly List<RayHit> _hits = new();

    private ScenarioHarness(Runtime runtime) { Runtime = runtime; }

    public Runtime Runtime { get; }
    public PlayerBody Player { get; private set; } = null!;
    public InputControl Controls { get; private set; } = null!;
    public LookControl Look { get; private set; } = null!;
    /// <summary>The HUD's drag pad, which turns the view.</summary>
    public DragPad Pad { get; private set; } = null!;
    public WeaponManager Weapons { get; private set; } = null!;
    public GameManager Manager => GameManager.instance!;
    public GameState State => Manager.gameState;
    public Scene Scene => Runtime.Scenes.ActiveScene;
    /// <summary>Eye of the player (the camera).</summary>
    public Transform Eye => Look.Head ?? Look.Transform;
    public int ShotsFired { get; private set; }
    public int Frames { get; private set; }

    /// <summary>
    /// Starts catalogue level <paramref name="level"/> on layout <paramref name="layout"/>: the saved level choice and
    /// the layout index are set as the menu would, the gameplay scene loads, and one frame runs.
    /// <paramref name="register"/> registers the scenes (the game's own registration when null).
    /// </summary>
    public static ScenarioHarness Start(int level, int layout, Action<Runtime> register, Action<KeyValueStore>? keys = null, int seed = 12345) =>
        Start(level, layout, -1, register, keys, seed);

    /// <summary>As <see cref="Start(int, int, Action{Runtime}, Action{KeyValueStore}, int)"/>, playing contract
    /// <paramref name="contract"/> of the catalogue on its own layout.</summary>
    public static ScenarioHarness StartContract(int contract, Action<Runtime> register, Action<KeyValueStore>? keys = null, int seed = 12345) =>
        Start(0, 0, contract, register, keys, seed);

    private static ScenarioHarness Start(int level, int layout, int contract, Action<Runtime> register, Action<KeyValueStore>? keys, int seed)
    {
        var rt = new Runtime(new RuntimeOptions { RandomSeed = seed });
        if (rt.Audio.Output is RecordingAudioOutput rec) rec.Keep = false;
        rt.Store.SetInt(GameKeys.SelectedLevel, level);
        keys?.Invoke(rt.Store);
        GameSceneManager.namber = layout;
        // As the contracts page does: the contract and its layout are chosen before the scene is built.
        if (contract >= 0)
            Qorvin.Missions.ContractSelection.Choose(contract, Qorvin.Data.CatalogueFile.Load(rt.Resources)[Qorvin.Missions.ContractSelection.Mission].Levels[contract].layout);
        register(rt);
        rt.Scenes.LoadNow(SceneName);
        var h = new ScenarioHarness(rt);
        h.Bind();
        h.Frame();
        return h;
    }

    /// <summary>Takes over a runtime whose gameplay scene has just been loaded by the game itself (a level started from
    /// the main menu), to play it as <see cref="Start(int, int, Action{Runtime}, Action{KeyValueStore}, int)"/> would.</summary>
    public static ScenarioHarness Attach(Runtime runtime)
    {
        var h = new ScenarioHarness(runtime);
        h.Bind();
        return h;
    }

    private void Bind()
    {
        Player = Runtime.FindObjectOfType<PlayerBody>(includeInactive: true) ?? throw new InvalidOperationException("the gameplay scene has no player");
        Controls = Runtime.FindObjectOfType<InputControl>(includeInactive: true) ?? throw new InvalidOperationException("the gameplay scene has no input bridge");
        Look = Runtime.FindObjectOfType<LookControl>(includeInactive: true) ?? throw new InvalidOperationException("the gameplay scene has no look control");
        Pad = Runtime.FindObjectOfType<DragHandeler>(includeInactive: true)?.touchPad ?? throw new InvalidOperationException("the gameplay scene has no drag pad");
        Weapons = Runtime.FindObjectOfType<WeaponManager>(includeInactive: true) ?? throw new InvalidOperationException("the gameplay scene has no weapons");
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // An impatient player: a flight of the bullet camera is skipped with Space the frame after it starts.
            if (SkipKillCam)
            {
                _killCam ??= Runtime.FindObjectOfType<KillCam>(includeInactive: true);
                Runtime.Input.SetKey(Key.Space, _killCam is { Active: true });
            }
            Runtime.Tick(FrameTime);
            Frames++;
            DeclineOffer();
        }
    }

    /// <summary>Flights of the bullet camera are skipped as soon as they start (on by default: playthroughs are
    /// about winning, and a watched flight takes about three seconds).</summary>
    public bool SkipKillCam { get; set; } = true;
    private KillCam? _killCam;

    /// <summary>Offers that stop the game (the low-health video) are declined with their close button.</summary>
    public bool DeclineOffers { get; set; } = true;

    private void DeclineOffer()
    {
        if (!DeclineOffers) return;
        var offer = GameManager.instance?.addHealth;
        if (offer == null || !offer.ActiveInHierarchy) return;
        var close = offer.Transform.FindDeep("CloseBtn");
        if (close != null) Engine.UI.UiSystem.For(Runtime).Click(close.SceneObject);
    }

    /// <summary>Closes the level's start panel with its button, as a player does before playing (play goes on behind
    /// it, but Tactical soldiers grow suspicious only once it is closed).</summary>
    public void CloseObjective()
    {
        var panel = Scene.Find("LevelObjective");
        if (panel == null || !panel.ActiveInHierarchy) return;
        var close = panel.Transform.FindDeep("CloseBtn");
        if (close != null) Engine.UI.UiSystem.For(Runtime).Click(close.SceneObject);
        Frame();
    }

    /// <summary>The player takes hits but cannot fall (nor reach the low-health offer): a fight that lasts as long
    /// as it is watched.</summary>
    public void KeepPlayerAlive()
    {
        Player.MaximumHitPoints = 1e6f;
        Player.HitPoints = 1e6f;
        Manager.canOpenAd = false;
    }

    public void Seconds(float seconds) => Frame(Math.Max(1, FrameStepping.FramesFor(seconds, FrameTime)));

    /// <summary>Runs frames until <paramref name="done"/> or the real-time limit passes; true when done.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>The enemies still standing (refreshed on each call; the list is reused).</summary>
    public List<TerroristAI> LiveEnemies()
    {
        _enemies.Clear();
        Runtime.FindObjectsOfType(_enemies);
        for (int i = _enemies.Count - 1; i >= 0; i--)
            if (_enemies[i].isDead || !_enemies[i].IsAlive) _enemies.RemoveAt(i);
        return _enemies;
    }

    // ---- looking -------------------------------------------------------------------------------------------

    private static float Heading(Vector3 d) => MathF.Atan2(d.X, -d.Z) * MathUtil.Rad2Deg;
    private static float Elevation(Vector3 d) => MathF.Asin(Math.Clamp(d.Y / MathF.Max(d.Length(), 1e-6f), -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>Angles (yaw right, pitch up, degrees) from where the view points to <paramref name="point"/>.</summary>
    public Vector2 AimError(Vector3 point)
    {
        var want = point - Eye.Position;
        var now = Eye.Forward;
        return new Vector2(MathUtil.Wrap180(Heading(want) - Heading(now)), Elevation(want) - Elevation(now));
    }

    /// <summary>Turns the view onto <paramref name="point"/>; true once within <paramref name="tolerance"/> degrees.</summary>
    public bool AimAt(Vector3 point, float tolerance = 0.05f, int maxSteps = 12)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            var err = AimError(point);
            if (MathF.Abs(err.X) <= tolerance && MathF.Abs(err.Y) <= tolerance) return true;
            if (Runtime.Time.TimeScale <= 0f) return false;
            Turn(err);
            Frame();
        }
        var last = AimError(point);
        return MathF.Abs(last.X) <= tolerance && MathF.Abs(last.Y) <= tolerance;
    }

    /// <summary>
    /// Moves the mouse in the coming frame so that the view turns by <paramref name="degrees"/> (yaw right, pitch up),
    /// with the drag pad's look key held: the pad follows the mouse (× its mouse scale), its handler hands that to the
    /// look as a pointer divided by 10, and the look adds pointer × sensitivity × time scale × the zoom's view scale.
    /// The mouse's movement covers one frame, so nothing carries over.
    /// </summary>
    public void Turn(Vector2 degrees)
    {
        float view = Look.ViewScale > 0f ? MathF.Min(Look.ViewScale, 1f) : 1f;
        float k = 10f / (Look.sensitivityAmt * MathF.Max(Runtime.Time.TimeScale, 1e-3f) * view);
        var pointer = degrees * k;
        Runtime.Input.MouseDelta = new Vector2(pointer.X, -pointer.Y) / Pad.MouseScale;
        Runtime.Input.SetKey(Pad.LookKey, true);
    }

    private void Release() => Runtime.Input.SetKey(Pad.LookKey, false);

    // ---- shooting ------------------------------------------------------------------------------------------

    /// <summary>
    /// A point of <paramref name="enemy"/> that a shot from the eye would strike first: the head when it shows, else
    /// any body part that does (only a body part with <paramref name="bodyOnly"/>, for a shot that should not kill at
    /// once). False when cover hides every part.
    /// </summary>
    public bool CanHit(TerroristAI enemy, out Vector3 aimPoint, bool bodyOnly = false)
    {
        aimPoint = default;
        _parts.Clear();
        enemy.SceneObject.GetComponentsInChildren(_parts);
        // The head first: one head hit is a kill whatever the weapon.
        for (int pass = bodyOnly ? 1 : 0; pass < 2; pass++)
            for (int i = 0; i < _parts.Count; i++)
            {
                var part = _parts[i];
                if ((pass == 0) != part.SceneObject.CompareTag(EnemyTags.Head)) continue;
                var p = part.Transform.Position;
                var dir = p - Eye.Position;
                if (!Scene.Physics.Raycast(Eye.Position, dir, out var hit, dir.Length() + 1f, Layers.DefaultRaycastLayers, false, null, Player.SceneObject))
                    continue;
                if (hit.Collider.SceneObject.GetComponent<Damage>()?._parent != enemy) continue;
                aimPoint = p;
                return true;
            }
        return false;
    }

    private readonly List<Damage> _parts = new();

    /// <summary>Holds the zoom (iron sights or the scope) on or off through the HUD's toggle.</summary>
    public void Zoom(bool on)
    {
        if (Controls.zoomHold != on) Controls.Zoom_UI(true);
        Frame();
    }

    /// <summary>One press and release of the fire button, then waits until the weapon may fire again.</summary>
    public bool FireOnce()
    {
        WaitReady();
        var w = Weapons.CurrentWeapon;
        if (w == null) return false;
        int before = w.ShotsFired;
        Controls.Fire_UI(true);
        Frame(2);
        Controls.Fire_UI(false);
        Frame();
        bool fired = w.ShotsFired > before;
        if (fired) ShotsFired++;
        float wait = MathF.Min(w.ShotInterval, 2f);
        if (float.IsFinite(wait)) Seconds(wait);
        return fired;
    }

    /// <summary>Waits while the current weapon reloads or switches.</summary>
    public void WaitReady(float seconds = 4f) =>
        RunUntil(() => Weapons.Phase == SwitchPhase.Ready && Weapons.CurrentWeapon is { IsReloading: false } w && (w.Magazine > 0 || w.Reserve == 0), seconds);

    /// <summary>Shoots at <paramref name="enemy"/> until it dies or hides; true when it died.</summary>
    public bool Engage(TerroristAI enemy, int maxShots = 30)
    {
        Zoom(true);
        for (int shot = 0; shot < maxShots && !enemy.isDead && CanFight; shot++)
        {
            WaitReady();
            var w = Weapons.CurrentWeapon;
            if (w == null || (w.Magazine == 0 && w.Reserve == 0)) return false;
            if (!CanHit(enemy, out var point)) return false;
            if (!AimAt(point)) continue;
            if (!CanHit(enemy, out point)) return false;
            if (MathF.Abs(AimError(point).X) > 0.2f) AimAt(point);
            FireOnce();
        }
        return enemy.isDead;
    }

    /// <summary>The level is still being played: no result yet and the player alive.</summary>
    public bool IsPlaying => Manager.gameState is GameState.Gameplay && !Player.IsDead;

    /// <summary>The player can still fight: alive, and the level not failed (after a completion the rest of the
    /// enemies stand down but can still be shot).</summary>
    public bool CanFight => Manager.gameState is not GameState.Failed && !Player.IsDead && !Fell;

    /// <summary>The player left the ground of the level (walked off an edge into nothing).</summary>
    public bool Fell => Player.Transform.Position.Y < -20f;

    /// <summary>
    /// Plays until every enemy is dead or time runs out: shoots whatever it can hit, nearest first; when nothing
    /// shows, walks toward the nearest enemy along the walkable area (in levels where the player may walk) or
    /// waits for the enemies to show themselves.
    /// </summary>
    public bool KillAll(float seconds = 240f)
    {
        int frameLimit = Frames + (int)(seconds / FrameTime);
        while (Frames < frameLimit && CanFight)
        {
            var live = LiveEnemies();
            if (live.Count == 0) return true;
            TerroristAI? target = null;
            float best = float.MaxValue;
            foreach (var e in live)
            {
                float d = Vector3.DistanceSquared(e.Transform.Position, Player.Transform.Position);
                if (d < best && CanHit(e, out _)) { best = d; target = e; }
            }
            if (target != null)
            {
                StopWalking();
                Engage(target);
                continue;
            }
            if (Controls.Joystick == null || Controls.Joystick.Enabled) WalkToward(Nearest(live), 0.6f);
            else Seconds(0.25f);
        }
        StopWalking();
        return LiveEnemies().Count == 0;
    }

    /// <summary>
    /// Stands its ground until the level's result is decided or the time is up, shooting whatever it can hit, the
    /// soldiers <paramref name="first"/> picks before the rest and then the nearest: the play of a convoy to cover or
    /// a position to hold, where walking off is no way to win. True once the result is decided.
    /// </summary>
    public bool Defend(float seconds, Func<TerroristAI, bool>? first = null)
    {
        CloseObjective();
        int frameLimit = Frames + (int)(seconds / FrameTime);
        StopWalking();
        while (Frames < frameLimit && !Manager.ResultShown && CanFight)
        {
            TerroristAI? target = null;
            float best = float.MaxValue;
            foreach (var e in LiveEnemies())
            {
                float d = Vector3.DistanceSquared(e.Transform.Position, Player.Transform.Position);
                if (first != null && first(e)) d -= 1e6f;
                if (d < best && CanHit(e, out _)) { best = d; target = e; }
            }
            if (target != null) Engage(target);
            else Seconds(0.25f);
        }
        return Manager.ResultShown;
    }

    private TerroristAI Nearest(List<TerroristAI> live)
    {
        TerroristAI best = live[0];
        float bestD = float.MaxValue;
        foreach (var e in live)
        {
            float d = Vector3.DistanceSquared(e.Transform.Position, Player.Transform.Position);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    /// <summary>Walks for <paramref name="seconds"/> along the path toward <paramref name="enemy"/>.</summary>
    public void WalkToward(TerroristAI enemy, float seconds) => WalkToward(enemy.Transform.Position, seconds);

    /// <summary>Walks for <paramref name="seconds"/> along the path toward the place <paramref name="to"/>.</summary>
    public void WalkToward(Vector3 to, float seconds)
    {
        Zoom(false);
        var mesh = NavMesh.Of(Scene);
        var from = Player.Transform.Position;
        if (mesh.CalculatePath(from, to, _corners) == NavPathStatus.Invalid || _corners.Count == 0)
        {
            _corners.Clear();
            _corners.Add(to);
        }
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames && CanFight; i++)
        {
            while (_corners.Count > 1 && Flat(_corners[0] - Player.Transform.Position).Length() < 0.8f) _corners.RemoveAt(0);
            var next = _corners[0];
            var eyeLevel = new Vector3(next.X, Eye.Position.Y, next.Z);
            var err = AimError(eyeLevel);
            // Half the heading error each frame: a smooth turn that neither overshoots nor stalls.
            Turn(new Vector2(err.X * 0.5f, -Look.Pitch * 0.5f));
            Controls.forwardHold = MathF.Abs(err.X) < 45f;
            Frame();
            if (Flat(next - Player.Transform.Position).Length() < 0.8f && _corners.Count == 1) break;
        }
        Release();
    }

    public void StopWalking()
    {
        Controls.forwardHold = false;
        Controls.backHold = false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Stands still with nothing pressed until the level ends or the time is up.</summary>
    public void StandStill(float seconds)
    {
        StopWalking();
        Release();
        RunUntil(() => !IsPlaying, seconds);
    }

    public void Dispose() => Runtime.Dispose();
}
