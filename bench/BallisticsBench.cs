using System.Numerics;
using Kit;
using Qorvin;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Bench;

/// <summary>
/// What flying bullets cost: the busiest layout in a fire fight with the player's rifle firing ten shots a second,
/// every shot a flown bullet (ballistics on, the layout's wind) and every shot a straight ray (off), measured in turns
/// in the same run; then the cost of one physics step per bullet in the air, with a few hundred bullets flying long.
/// </summary>
public sealed class BallisticsBench : IBench
{
    public string Name => "ballistics";
    public string Description => "fight frame with every shot a flown bullet beside straight shots; per bullet in flight per step (0 B per frame)";

    public void Run(BenchReport report)
    {
        const int layout = 14;
        using var h = ScenarioHarness.Start(layout, layout, GameScenes.Register, k =>
        {
            k.SetInt(GameKeys.TotalLevels, layout + 1);
            k.SetInt(BallisticsSetting.Key, BallisticsSetting.On);
            k.SetInt(KillCamSetting.Key, (int)KillCamMode.Off);
        });
        h.KeepPlayerAlive();
        h.Manager.totalTarget = int.MaxValue;
        foreach (var e in h.LiveEnemies()) e.setAlert();
        h.Seconds(4f);
        var weapons = h.Weapons;
        var m4 = weapons.GetSlot(PlayerLoadout.M4Rifle)!;
        m4.Owned = true;
        m4.MaxReserve = int.MaxValue / 2;
        weapons.RequestSelect(PlayerLoadout.M4Rifle);
        h.Seconds(1f);
        var flights = weapons.Flights!;
        long struck = 0;
        weapons.BulletStruck += _ => struck++;
        int frame = 0;
        void Fight()
        {
            // Fire held two frames in three, the magazine topped up so no reload pauses the count.
            h.Controls.Fire_UI(frame % 3 != 0);
            if (m4.Magazine < 5) { m4.Magazine = m4.MagazineSize; m4.Reserve = m4.MaxReserve; }
            h.Runtime.Tick(1f / 60f);
            frame++;
        }
        for (int turn = 0; turn < 2; turn++)
        {
            weapons.Flights = flights;
            long steps = flights.StepsFlown;
            int shots = m4.ShotsFired;
            report.Measure("fight frame, ballistics on" + (turn > 0 ? " (again)" : ""), Fight, runs: 3000, warmup: 600);
            report.Print($"  {m4.ShotsFired - shots} shots flown, {(flights.StepsFlown - steps) / 3600.0:0.0} bullet steps a frame, {struck} strikes so far");
            weapons.Flights = null;
            report.Measure("fight frame, straight shots" + (turn > 0 ? " (again)" : ""), Fight, runs: 3000, warmup: 600);
        }

        // The HUD's ammunition label writes a new text for every shot (some 100 B): without it, what is left is the
        // fight and the flights themselves.
        var label = h.Player.GetComponent<GunDataManager>()!;
        label.Enabled = false;
        weapons.Flights = flights;
        report.Measure("fight frame, ballistics on, ammo label held", Fight, runs: 3000, warmup: 600);
        weapons.Flights = null;
        report.Measure("fight frame, straight shots, ammo label held", Fight, runs: 3000, warmup: 600);
        label.Enabled = true;
        weapons.Flights = flights;

        // Bullets fired upward over the layout meet nothing until their range runs out; the pool is topped up before
        // every step, so the crowd in the air stays the same.
        var pool = new BulletFlights(capacity: 512) { Wind = flights.Wind };
        var physics = h.Runtime.Scenes.ActiveScene.Physics;
        var rifle = weapons.GetSlot(PlayerLoadout.SniperRifle)!;
        var from = h.Eye.Position;
        const int crowd = 300;
        int fired = 0;
        void Refill()
        {
            while (pool.Count < crowd)
            {
                float a = fired++ * 2.399963f;
                pool.Launch(rifle, from, Vector3.Normalize(new Vector3(MathF.Cos(a) * 0.3f, 1f, MathF.Sin(a) * 0.3f)));
            }
        }
        void Step()
        {
            Refill();
            pool.Advance(0.02f, physics, null, null);
        }
        var one = report.Measure($"one physics step (0.02 s) of {crowd} bullets in flight", Step, runs: 2000, warmup: 200);
        report.Print($"  per bullet in flight per physics step: {one.MedianMicroseconds / crowd * 1000.0:0} ns ({0.02f / Trajectory.StepSeconds:0} trajectory steps and sweeps)");
    }
}
