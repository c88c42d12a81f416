using System.Reflection;
using Engine.Physics;

namespace Engine.Navigation;

// A change of the level's static layout after the first bake is baked on a worker thread: agents keep walking
// the mesh they have until the new one is ready, and it is taken over at the next query, between two frames'
// worth of work rather than inside one (a 200 m level takes tens of milliseconds to bake).
public sealed partial class NavMesh
{
    Task<NavMesh>? _pending;
    int _pendingLayout;

    /// <summary>
    /// Re-bakes after a layout change on a worker thread, keeping the old mesh until the new one is ready
    /// (default on). The first bake, and <see cref="Rebake"/>, always run at once.
    /// </summary>
    public bool BakesInBackground { get; set; } = true;

    /// <summary>True while a bake runs in the background.</summary>
    public bool IsBaking => _pending is { IsCompleted: false };

    /// <summary>Waits for a background bake, if one runs, and takes its result over (loading code, tests).</summary>
    public void WaitForBake()
    {
        if (_pending == null) return;
        _pending.Wait();
        Adopt();
    }

    void StartBackgroundBake()
    {
        var shapes = new List<ColliderGeometry>();
        CollectShapes(shapes);
        var settings = _settings.Clone();
        _pendingLayout = _scene!.Physics.StaticLayoutVersion;
        _pending = Task.Run(() => Build(shapes, settings));
    }

    void Adopt()
    {
        var task = _pending!;
        _pending = null;
        if (!task.IsCompletedSuccessfully)
        {
            // A bake that failed on the worker is done again here, where its error reaches the log as any other.
            _scene!.Runtime.Log.Warning($"navigation: the background bake failed ({task.Exception?.GetBaseException().Message}); baking at once");
            Rebake();
            return;
        }
        var baked = task.Result;
        foreach (var field in BakedFields) field.SetValue(this, field.GetValue(baked));
        _baked = true;
        _bakedLayout = _pendingLayout;
        Version++;
        LastBakeMilliseconds = baked.LastBakeMilliseconds;
    }

    static readonly HashSet<string> NotBaked = new(StringComparer.Ordinal)
    {
        nameof(_scene), nameof(_settings), nameof(_baked), nameof(_bakedLayout), nameof(Agents),
        nameof(_colliderScratch), nameof(_shapeScratch), nameof(_pending), nameof(_pendingLayout),
        "<" + nameof(AutoRebake) + ">k__BackingField", "<" + nameof(Version) + ">k__BackingField",
        "<" + nameof(LastBakeMilliseconds) + ">k__BackingField", "<" + nameof(PathSnapDistance) + ">k__BackingField",
        "<" + nameof(BakesInBackground) + ">k__BackingField",
    };

    /// <summary>What a bake makes: every field of the mesh but its identity, settings and bookkeeping.</summary>
    static readonly FieldInfo[] BakedFields = typeof(NavMesh)
        .GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        .Where(f => !NotBaked.Contains(f.Name))
        .ToArray();
}
