namespace Engine;

/// <summary>
/// Scenes by name. A scene is registered with a builder that composes its objects; loading runs the builder
/// at the end of a frame, then creates and shows every active component, and starts them before the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private SceneLoad? _background;
    private bool _firstLoaded;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "(kept across loads)") { IsLoaded = true };
        ActiveScene = new Scene(runtime, "") { IsLoaded = true };
    }

    /// <summary>The scene that is playing. Before the first load it is an empty scene with an empty name.</summary>
    public Scene ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene.Name;
    /// <summary>Objects kept across scene loads.</summary>
    public Scene Persistent { get; }
    public IEnumerable<string> RegisteredNames => _builders.Keys;
    /// <summary>Raised once per process, after the first scene has loaded.</summary>
    public event Action<Runtime>? FirstSceneLoaded;
    /// <summary>Raised after every scene switch with the new scene.</summary>
    public event Action<Scene>? SceneLoaded;
    /// <summary>A scene is about to be built: the old one is gone, the new one not yet composed.</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>The end of this frame switches scenes (a load was asked for, or a background load completes).</summary>
    internal bool SwitchesThisFrame => _pending != null || (_background != null && _background.FramesDone + 1 >= _background.Frames);
    /// <summary>
    /// How many frames a background load takes (its progress rises over them). The scene is built in the last one;
    /// the frames before only show the bar rising, and each is a frame the player waits: three are the fewest that
    /// show it rise past its half (0.3, 0.6, then 1), where a load's advert hook looks.
    /// </summary>
    public int BackgroundLoadFrames { get; set; } = 3;
    public SceneLoad? BackgroundLoad => _background;

    public void Register(string name, Action<Scene> builder)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        _builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Switches to <paramref name="name"/> at the end of this frame.</summary>
    public void Load(string name)
    {
        Require(name);
        _pending = name;
        _background = null;
    }

    /// <summary>Loads <paramref name="name"/> in the background; the switch happens when its progress reaches 1.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        Require(name);
        _background = new SceneLoad(name, BackgroundLoadFrames);
        return _background;
    }

    /// <summary>Builds and activates <paramref name="name"/> now (start-up and tests); components start at the next tick.</summary>
    public void LoadNow(string name)
    {
        Require(name);
        Switch(name);
    }

    internal void KeepAcrossLoads(SceneObject o)
    {
        var root = o;
        while (root.Transform.Parent != null) root = root.Transform.Parent.SceneObject;
        root.MoveToScene(Persistent);
    }

    /// <summary>End of frame: background progress and a pending switch.</summary>
    internal void EndOfFrame()
    {
        if (_background != null && _pending == null)
        {
            var load = _background;
            load.FramesDone++;
            if (load.FramesDone >= load.Frames)
            {
                _background = null;
                Switch(load.SceneName);
                load.Progress = 1f;
                load.IsDone = true;
            }
            else load.Progress = 0.9f * load.FramesDone / load.Frames;
        }
        if (_pending != null)
        {
            var name = _pending;
            _pending = null;
            Switch(name);
        }
    }

    private void Require(string name)
    {
        if (name == null || !_builders.ContainsKey(name))
            throw new ArgumentException($"scene \"{name}\" is not registered (registered: {string.Join(", ", _builders.Keys)})", nameof(name));
    }

    private void Switch(string name)
    {
        var old = ActiveScene;
        var life = _runtime.Lifecycle;
        for (int i = old.Roots.Count - 1; i >= 0; i--) life.DestroyNow(old.Roots[i]);
        life.ApplyRemovals();
        old.IsLoaded = false;
        old.Physics.Dispose();

        _runtime.Rendering.DropUploads();
        SceneBuilding?.Invoke(name);
        var scene = new Scene(_runtime, name);
        ActiveScene = scene;
        life.BeginBatch();
        try { _builders[name](scene); }
        catch (Exception ex) { _runtime.Log.Error($"building scene \"{name}\" failed: {ex}"); }
        finally { life.EndBatch(); }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
        if (!_firstLoaded)
        {
            _firstLoaded = true;
            FirstSceneLoaded?.Invoke(_runtime);
        }
    }
}
