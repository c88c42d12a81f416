using System.Numerics;
using Engine.Physics;
using Qorvin;
using Qorvin.Missions;

namespace Qorvin.Testing;

/// <summary>The harness's way through a sabotage contract: every marked object still standing is shot at where a
/// round brings it down (a tank's middle; a mast's dish, or its cabinet when the dish does not show), walking toward
/// it in a level where the player may walk, until all are down or the time is up.</summary>
public static class SabotageRun
{
    /// <summary>True when every marked object of the scene is destroyed.</summary>
    public static bool DestroyTargets(this ScenarioHarness h, float seconds = 200f)
    {
        var targets = SabotageTargets.Of(h.Runtime);
        if (targets == null) return true;
        int frameLimit = h.Frames + (int)(seconds / ScenarioHarness.FrameTime);
        while (h.Frames < frameLimit && h.CanFight && targets.Standing > 0)
        {
            SabotageTarget? next = null;
            Vector3 point = default;
            foreach (var t in targets.Targets)
                if (!t.Destroyed && CanHit(h, t, out point)) { next = t; break; }
            if (next == null)
            {
                var nearest = Nearest(h, targets);
                if (nearest == null) break;
                if (h.Controls.Joystick == null || h.Controls.Joystick.Enabled) h.WalkToward(nearest.Transform.Position, 0.6f);
                else h.Seconds(0.25f);
                continue;
            }
            h.StopWalking();
            h.Zoom(true);
            h.WaitReady();
            if (h.Weapons.CurrentWeapon is not { } w || (w.Magazine == 0 && w.Reserve == 0)) return false;
            if (!h.AimAt(point)) continue;
            h.FireOnce();
            // A tank set off by a neighbour's blast goes up a moment later.
            h.Seconds(0.2f);
        }
        h.StopWalking();
        return targets.Standing == 0;
    }

    /// <summary>A point of <paramref name="t"/> that a round from the eye strikes first and that counts.</summary>
    public static bool CanHit(ScenarioHarness h, SabotageTarget t, out Vector3 point)
    {
        point = t.AimPoint;
        if (Strikes(h, t, point)) return true;
        if (t is RadioMast mast)
        {
            point = mast.FootPoint;
            return Strikes(h, t, point);
        }
        return false;
    }

    private static bool Strikes(ScenarioHarness h, SabotageTarget t, Vector3 point)
    {
        var dir = point - h.Eye.Position;
        if (!h.Scene.Physics.Raycast(h.Eye.Position, dir, out var hit, dir.Length() + 1f, Layers.DefaultRaycastLayers, false, null, h.Player.SceneObject))
            return false;
        var o = hit.Collider.SceneObject;
        return o.GetComponent<FuelTank>() == t || o.GetComponent<MastPart>()?.Mast == t;
    }

    private static SabotageTarget? Nearest(ScenarioHarness h, SabotageTargets targets)
    {
        SabotageTarget? best = null;
        float bestD = float.MaxValue;
        foreach (var t in targets.Targets)
        {
            if (t.Destroyed) continue;
            float d = Vector3.DistanceSquared(t.Transform.Position, h.Player.Transform.Position);
            if (d < bestD) { bestD = d; best = t; }
        }
        return best;
    }
}
