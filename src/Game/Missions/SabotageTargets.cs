using Engine;
using Kit;
using Qorvin.Data;

namespace Qorvin.Missions;

/// <summary>
/// The marked objects of the layout in play in a sabotage contract, built when the scene is (so the soldiers' walkable
/// area is baked round them): it counts them as they fall, marks those still standing with the HUD's off-screen arrows,
/// and tells the level's manager how many stand, for the contract is won only when none does and its kill target is met.
/// </summary>
public sealed class SabotageTargets : Behaviour
{
    /// <summary>The off-screen arrows' style for a marked object (the amber one).</summary>
    public const int MarkerStyle = 1;

    private readonly List<SabotageTarget> _targets = new();
    private OffscreenMarkers? _markers;

    public IReadOnlyList<SabotageTarget> Targets => _targets;
    public int Total => _targets.Count;
    public int Destroyed { get; private set; }
    public int Standing => _targets.Count - Destroyed;

    /// <summary>Builds <paramref name="layout"/>'s targets under <paramref name="parent"/>.</summary>
    public static SabotageTargets Build(Scene scene, Transform parent, LevelLayout layout)
    {
        var holder = scene.CreateObject("Sabotage targets", parent).AddComponent<SabotageTargets>();
        if (layout.Targets.Count == 0)
            scene.Runtime.Log.Warning($"the sabotage contract's layout \"{layout.Name}\" marks no targets; only its kill target counts");
        foreach (var t in layout.Targets)
        {
            SabotageTarget target = t.Kind == LayoutTargetKind.RadioMast
                ? RadioMast.Create(scene, holder.Transform, t.Name, t.Position, t.Yaw, t.Height)
                : FuelTank.Create(scene, holder.Transform, t.Name, t.Position, t.Yaw);
            holder.Add(target);
        }
        return holder;
    }

    /// <summary>Counts <paramref name="target"/> among the contract's (a target made apart, as a test's).</summary>
    public void Add(SabotageTarget target)
    {
        target.Holder = this;
        _targets.Add(target);
        if (_markers != null && !target.Destroyed) _markers.AddIndicator(target.Transform, MarkerStyle);
    }

    /// <summary>The scene's targets, or null (no sabotage contract in play).</summary>
    public static SabotageTargets? Of(Runtime runtime) => runtime.Services.Get<SabotageTargets>() is { IsAlive: true } t ? t : null;

    protected override void OnCreated() => Runtime.Services.Set(this);

    protected override void OnDestroyed()
    {
        if (Runtime.Services.Get<SabotageTargets>() == this) Runtime.Services.Remove<SabotageTargets>();
    }

    protected override void OnStarted()
    {
        _markers = Runtime.FindObjectOfType<OffscreenMarkers>();
        foreach (var t in _targets)
            if (!t.Destroyed) _markers?.AddIndicator(t.Transform, MarkerStyle);
        GameManager.instance?.SetTargetsStanding(Standing);
    }

    /// <summary>One of the targets has been destroyed.</summary>
    internal void Fell(SabotageTarget target)
    {
        Destroyed++;
        if (_markers != null && Alive(_markers)) _markers.RemoveIndicator(target.Transform);
        GameManager.instance?.SetTargetsStanding(Standing);
    }
}
