/*
 * Builds a shooting range in code, with a ground box, 30 soldiers and a player rig whose rifle is
 * held on automatic fire, then times whole frames of it. The scene callback fills the input and
 * weapons variables when the scene loads, so nothing may use them before that. Run selects the
 * weapon, lets a second of frames pass, and only then holds the trigger. From there the aim sweeps
 * by itself and hits come back to the soldiers' parts, which start hit animations.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Kit;

namespace Bench;

/// <summary>
/// The shooter kit under load: a player firing ten shots a second down a range of 30 animated soldier bodies (every
/// part a collider that reacts to hits with a hit animation), with impact effects, alerts and tracers, and the
/// crosshair looking for pick-ups every frame.
/// </summary>
public sealed class KitRangeBench : IBench
{
    public string Name => "kit";
    public string Description => "player firing 10 shots a second into 30 animated soldiers (target <= 0.5 ms, 0 B per frame)";

    /// <summary>
    /// Sits on each body part and shares its soldier's one animation controller, so hits on
    /// different parts of a body drive the same animation.
    /// </summary>
    private sealed class Part : Behaviour, IHitReceiver
    {
        public Engine.Animation.AnimationController? Animation;
        public int Hits, Alerts;
        private static readonly string[] Triggers = SoldierAnimations.HitReactions;
        /// <summary>
        /// The counter goes up first, so a part's hits pick triggers 1, 2, 0, 1 and so on. The
        /// trigger list needs at least three entries.
        /// </summary>
        public void ApplyDamage(float amount, Vector3 direction) { Hits++; Animation?.SetTrigger(Triggers[Hits % 3]); }
        public void setAlerted() => Alerts++;
    }

    /// <summary>Holds fire down and sweeps the aim slowly across the line, so shots land on bodies, crates and ground.</summary>
    private sealed class Trigger : Behaviour
    {
        public LookControl? Look;
        private float _t;
        /// <summary>
        /// Only steers: the fire button is held through the input state in Run. The two sines have
        /// different periods, about 9 s sideways and 14 s up and down, so the aim doesn't retrace
        /// one short line.
        /// </summary>
        protected override void OnFrame()
        {
            _t += Time.DeltaTime;
            Look!.allowAiming(true);
            Look.setPointer(new Vector2(MathF.Sin(_t * 0.7f) * 3f, MathF.Sin(_t * 0.45f) * 0.6f));
        }
    }

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime(new RuntimeOptions { RandomSeed = 3 });
        ShooterInputState input = null!;
        WeaponManager weapons = null!;
        runtime.Scenes.Register("Range", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
            scene.CreateObject("Effects").AddComponent<WeaponEffects>();
            for (int i = 0; i < 30; i++)
            {
                var root = scene.CreateObject($"Soldier {i}");
                // Three rows of ten: soldier 23 stands in column 3 of row 2, at x = -4.7 and z =
                // -30.
                root.Transform.Position = new Vector3(-14 + (i % 10) * 3.1f, 0, -12 - (i / 10) * 9f);
                root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + i * 0.3f);
                var body = SoldierBody.Build(root, colliders: true);
                // Spreads the bodies over different animation states and blends: soldier 5 gets 1
                // + 2 * 0.3 = 1.6.
                body.Animation.SetFloat(SoldierAnimations.StateParameter, i % 4 + (i % 3) * 0.3f);
                foreach (var p in body.Parts) p.AddComponent<Part>().Animation = body.Animation;
            }
            var rig = PlayerRig.Build(scene, Vector3.Zero);
            input = rig.Root.AddComponent<ShooterInputState>();
            rig.Eye.AddComponent<Crosshair>();
            rig.WeaponHolder.AddComponent<WeaponViewMotion>();
            var gun = rig.AddWeapon("Rifle");
            gun.Owned = true; gun.FireRate = 10f; gun.Damage = 30f; gun.Spread = 1.5f; gun.Recoil = 0.2f;
            // Large enough that the magazine can't run dry: 3,600 frames at ten shots a second use
            // about 600 rounds.
            gun.MagazineSize = 1_000_000; gun.Magazine = 1_000_000; gun.MaxReserve = 0;
            WeaponModels.Build(gun, WeaponModelStyle.M4);
            rig.Eye.AddComponent<Trigger>().Look = rig.Look;
            weapons = rig.Weapons;
        });
        runtime.Scenes.LoadNow("Range");
        runtime.Tick(1f / 60f);
        weapons.RequestSelect(0);
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        input.fireHold = true;
        // Read before Measure, so the difference covers the 600 warm-up frames as well as the
        // 3,000 timed ones, hence 3600 / 60 = 60 s below.
        long shotsBefore = weapons.CurrentWeapon!.ShotsFired;
        var m = report.Measure("frame, 30 animated soldiers, firing 10 shots/s", () => runtime.Tick(1f / 60f), runs: 3000, warmup: 600, targetMicroseconds: 500);
        long shots = weapons.CurrentWeapon!.ShotsFired - shotsBefore;
        report.Print($"  shots fired: {shots} in {3600 / 60f:0} s of game time");
        // Compares the unrounded average: a single 24-byte allocation in 3,000 frames gives 0.008
        // B, which the table prints as 0 but still shows up here.
        if (m.BytesPerRun > 0) report.Print("  allocation in the steady-state frame: MISSED (target 0 B)");
    }
}
