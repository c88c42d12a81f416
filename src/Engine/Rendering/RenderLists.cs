namespace Engine.Rendering;

/// <summary>
/// What a renderer draws: the shown cameras and lights, in the order they were shown, and the shown mesh
/// renderers, in no particular order. Components join when shown and leave when hidden or removed, so a frame
/// reads three lists instead of walking every object of the scene.
/// </summary>
public sealed class RenderLists
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly Queue<Mesh> _uploads = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    /// <summary>Shown mesh renderers; a renderer leaving swaps the last one into its place.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    /// <summary>Counts renderers joining: a renderer that sees it change can get new meshes ready before they come into view.</summary>
    public int RendererJoins { get; private set; }

    /// <summary>
    /// Asks for <paramref name="mesh"/> to be put on the graphics card before anything draws it: the meshes of a scene
    /// made ahead of its build, while a start-up screen waits, so its first frame does not upload them.
    /// </summary>
    public void UploadAhead(Mesh mesh) => _uploads.Enqueue(mesh);

    /// <summary>The next mesh asked for by <see cref="UploadAhead"/>, for the renderer to upload; false when none waits.</summary>
    public bool TakeUpload([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Mesh? mesh) => _uploads.TryDequeue(out mesh);

    /// <summary>Meshes asked for by <see cref="UploadAhead"/> and not yet taken.</summary>
    public int UploadsWaiting => _uploads.Count;

    /// <summary>A scene switch: what was asked ahead of it and not yet taken is uploaded as it is drawn, if at all (a
    /// run with no renderer would otherwise hold those meshes for good).</summary>
    internal void DropUploads() => _uploads.Clear();

    internal void Join(Camera camera) => _cameras.Add(camera);
    internal void Leave(Camera camera) => _cameras.Remove(camera);
    internal void Join(Light light) => _lights.Add(light);
    internal void Leave(Light light) => _lights.Remove(light);

    internal void Join(MeshRenderer renderer)
    {
        if (renderer.ListIndex >= 0) return;
        renderer.ListIndex = _renderers.Count;
        _renderers.Add(renderer);
        RendererJoins++;
    }

    internal void Leave(MeshRenderer renderer)
    {
        int i = renderer.ListIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.ListIndex = i;
        _renderers.RemoveAt(last);
        renderer.ListIndex = -1;
    }

    /// <summary>The first shown camera tagged "MainCamera" in <paramref name="scene"/>.</summary>
    internal Camera? MainIn(Scene scene)
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.SceneObject.Scene == scene && c.IsMain && !c.SceneObject.DestroyQueued) return c;
        }
        return null;
    }
}
