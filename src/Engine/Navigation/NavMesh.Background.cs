using System.Reflection;
using Engine.Physics;

namespace Engine.Navigation;

// A change of the level's static layout after the first bake is baked on a worker thread: agents keep walking
// the mesh they have while it bakes (a 200 m level takes tens of milliseconds). The new mesh is taken over at a
// set frame after the change, never at whichever query first finds the worker done: how fast the worker is
// must not decide where the soldiers walk, or a replay or a test of the same level could play out differently.
public sealed partial class NavMesh
{
    /// <summary>Frames from the start of a background bake to the first query that uses its mesh (a sixth of a
    /// second at 60 frames a second: time enough for the bake, so the query seldom has to wait for it).</summary>
    public const int BackgroundBakeFrames = 10;

    Task<NavMesh>? _pending;
    int _pendingLayout;
    int _adoptFrame;

    /// <summary>
    /// Re-bakes after a layout change on a worker thread, keeping the old mesh until the new one is ready
    /// (default on). The first bake, and <see cref="Rebake"/>, always run at once.
    /// </summary>
    public bool BakesInBackground { get; set; } = true;

    /// <summary>True from the start of a background bake until its mesh is taken over.</summary>
    public bool IsBaking => _pending != null;

    /// <summary>Waits for a background bake, if one runs, and takes its result over now (loading code, tests).</summary>
    public void WaitForBake()
    {
        if (_pending == null) return;
        // WaitAny rather than Wait: a failed bake does not throw here, Adopt bakes again at once.
        Task.WaitAny(_pending);
        Adopt();
    }

    /// <summary>The worker has finished (its mesh may still wait for its frame).</summary>
    internal bool BakeFinished => _pending is { IsCompleted: true };

    /// <summary>Takes the background bake over once its frame has come, waiting for the worker if it is late.</summary>
    void AdoptWhenDue()
    {
        if (_scene!.Runtime.Time.FrameCount < _adoptFrame) return;
        WaitForBake();
    }

    void StartBackgroundBake()
    {
        var shapes = new List<ColliderGeometry>();
        CollectShapes(shapes);
        var settings = _settings.Clone();
        _pendingLayout = _scene!.Physics.StaticLayoutVersion;
        _adoptFrame = _scene.Runtime.Time.FrameCount + BackgroundBakeFrames;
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
        nameof(_colliderScratch), nameof(_shapeScratch), nameof(_pending), nameof(_pendingLayout), nameof(_adoptFrame),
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
