using System.Diagnostics;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Bench;

/// <summary>
/// The bullet camera in the busiest layout: every soldier alerted and firing, and the player's scoped rifle shots
/// followed one after another, each flight from the shot through the strike and the held beat to the player's view
/// coming back. Frames of the whole gameplay scene, timed and weighed one by one: the frame of the shot, the frame
/// of the strike (a kill: the rag doll is made) and the few after each are one-off costs and counted apart. The first
/// flight's speed-up point binds its method once (about 1.7 KB): that frame shows as the one allocating frame.
/// </summary>
public sealed class BulletCameraBench : IBench
{
    public string Name => "bulletcam";
    public string Description => "busiest layout in a fire fight with kill-cam flights one after another (0 B per steady flight frame)";

    private const int SettleFrames = 3;

    public void Run(BenchReport report)
    {
        var (busiest, most) = BusiestLayout.Find();
        // The last campaign level is a sniper level: it hands over the rifle, whatever the layout.
        using var h = ScenarioHarness.Start(14, busiest, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, 15));
        h.SkipKillCam = false;
        h.KeepPlayerAlive();
        h.Manager.totalTarget = 1000;                      // the level never completes: flight after flight
        var effect = h.Runtime.FindObjectOfType<RealisticBulletEffect>(true)!;
        foreach (var e in h.LiveEnemies()) e.setAlert();
        h.Seconds(3f);
        h.Zoom(true);

        var steady = new List<double>();
        var oneOff = new List<double>();
        long steadyBytes = 0, oneOffBytes = 0;
        int steadyAllocating = 0, flights = 0;
        var sw = new Stopwatch();
        for (int attempt = 0; attempt < 40 && steady.Count < 2000; attempt++)
        {
            var target = NextTarget(h, out var point);
            if (target == null) { h.Seconds(0.5f); continue; }
            h.WaitReady();
            if (!h.AimAt(point)) continue;
            h.Controls.Fire_UI(true);
            int sinceEvent = 0;
            bool struck = false;
            bool started = false;
            for (int f = 0; f < 1000; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                h.Runtime.Tick(ScenarioHarness.FrameTime);
                double us = sw.Elapsed.TotalMicroseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (f == 1) h.Controls.Fire_UI(false);
                if (!started) { if (!effect.InFlight) { if (f > 3) break; continue; } started = true; flights++; sinceEvent = 0; }
                if (!effect.InFlight) break;
                if (effect.Struck && !struck) { struck = true; sinceEvent = 0; }
                if (sinceEvent++ <= SettleFrames) { oneOff.Add(us); oneOffBytes += bytes; continue; }
                steady.Add(us);
                steadyBytes += bytes;
                if (bytes > 0) steadyAllocating++;
            }
            h.Frame(10);
        }
        steady.Sort();
        oneOff.Sort();
        report.Print($"layout {busiest} ({most} soldiers, every one alerted): {flights} flights, {steady.Count} steady flight frames");
        if (steady.Count == 0) return;
        report.Print($"steady flight frame   median {steady[steady.Count / 2]:0.0} us  p95 {steady[(int)(steady.Count * 0.95)]:0.0} us  worst {steady[^1]:0.0} us" +
                     $"  alloc {(double)steadyBytes / steady.Count:0.#} B/frame ({steadyAllocating} frames allocated)");
        if (oneOff.Count > 0)
            report.Print($"shot / strike frames  median {oneOff[oneOff.Count / 2]:0.0} us  worst {oneOff[^1]:0.0} us  alloc {(double)oneOffBytes / oneOff.Count:0.#} B/frame ({oneOff.Count} frames)");
    }

    private static TerroristAI? NextTarget(ScenarioHarness h, out System.Numerics.Vector3 point)
    {
        point = default;
        TerroristAI? best = null;
        float bestD = float.MaxValue;
        foreach (var e in h.LiveEnemies())
        {
            float d = System.Numerics.Vector3.Distance(e.Transform.Position, h.Player.Transform.Position);
            if (d < bestD && h.CanHit(e, out var p)) { bestD = d; best = e; point = p; }
        }
        return best;
    }
}
