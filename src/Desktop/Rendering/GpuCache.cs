using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;
using EMesh = Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Everything the window has handed to the GPU, for the world and the UI alike: meshes by id, the named
/// mesh textures, and UI pictures. Each is uploaded the first time it is drawn and kept; level meshes and
/// pictures that nothing has drawn for a while leave again, so loading level after level does not pile
/// them up. The shared primitives and the named textures stay for the whole run.
/// </summary>
public sealed unsafe class GpuCache : IDisposable
{
    /// <summary>Frames a level mesh or picture may go undrawn before it leaves the GPU.</summary>
    public const int KeepFrames = 600;
    const int SweepEvery = 300;
    /// <summary>Frames after a scene change before the meshes the new scene has not drawn leave the GPU.</summary>
    public const int SceneSweepFrames = 30;

    readonly Dictionary<int, RMesh> _meshes = new();
    readonly Dictionary<int, int> _meshLastDrawn = new();
    readonly List<int> _unusedMeshes = new();
    readonly Dictionary<string, Texture2D> _named = new();
    readonly Dictionary<string, float> _averages = new();
    readonly Dictionary<Picture, (Texture2D Texture, int Version)> _pictures = new();
    readonly Dictionary<Picture, int> _pictureLastDrawn = new();
    readonly List<Picture> _unusedPictures = new();
    readonly HashSet<Picture> _failed = new();
    readonly Action<string> _warn;
    int _frame;
    int _sceneChangedAt = -1;

    public GpuCache(Action<string> warn)
    {
        _warn = warn;
        White = ProceduralTextures.White();
        Glow = ProceduralTextures.Glow();
    }

    /// <summary>
    /// The named textures' pixels, worked out off the window's thread once the first frame is on screen, while the
    /// first screens show (the advisory's and the initialising scene's waits draw only text): 30 to 40 ms that came
    /// before the first frame. Started after it, not before: on a machine of two cores the work at start-up had
    /// every core busy already, and a thread more only slowed the first frame. A texture wanted sooner is made at once.
    /// </summary>
    void StartNamed()
    {
        var names = ProceduralTextures.Names;
        _levels = new byte[names.Length][];
        _levelsMade = Task.Run(() => Parallel.For(0, names.Length, i => _levels[i] = ProceduralTextures.Levels(names[i])));
    }

    static readonly EMesh[] Primitives = [EMesh.Box, EMesh.Sphere, EMesh.Capsule, EMesh.Cylinder, EMesh.Plane];

    byte[]?[] _levels = [];
    Task? _levelsMade;
    bool _namedStarted;
    int _primitivesUploaded;

    /// <summary>Whether every named texture and shared primitive is on the GPU (the first frames put them there).</summary>
    public bool Ready => _namedStarted && _levelsMade == null && _primitivesUploaded == Primitives.Length;

    /// <summary>Waits for the named textures' pixels and uploads them all: at the first frame that has them ready, or
    /// at once when one is asked for sooner.</summary>
    void UploadNamed()
    {
        if (!_namedStarted)
        {
            _namedStarted = true;
            StartNamed();
        }
        if (_levelsMade == null) return;
        _levelsMade.Wait();
        _levelsMade = null;
        var names = ProceduralTextures.Names;
        for (int i = 0; i < names.Length; i++)
        {
            _named[names[i]] = ProceduralTextures.Upload(_levels[i]!);
            // The last level is the one pixel the whole picture averages to.
            _averages[names[i]] = _levels[i]![^4] / 255f;
        }
        _levels = [];
    }

    /// <summary>
    /// The textures once their pixels are ready, and the shared primitives one a frame: on the GPU in the first
    /// screens' frames, since building one the first time it comes into view (the first rag doll, a gun barrel)
    /// would allocate its vertex lists in the middle of play.
    /// </summary>
    void UploadStartingSet()
    {
        if (_frame == 0) return; // the first frame's own, before anything is on screen
        if (!_namedStarted)
        {
            _namedStarted = true;
            StartNamed();
        }
        else if (_levelsMade is { IsCompleted: true }) UploadNamed();
        if (_primitivesUploaded < Primitives.Length) Mesh(Primitives[_primitivesUploaded++]);
    }

    public Texture2D White { get; }
    public Texture2D Glow { get; }
    public int UploadedMeshes => _meshes.Count;
    public int UploadedPictures => _pictures.Count;

    /// <summary>
    /// A new scene replaced the last: once it has drawn for a moment, the meshes it did not draw (the last scene's)
    /// leave the GPU, rather than sharing the new level's first seconds, its peak, with it.
    /// </summary>
    public void SceneChanged() => _sceneChangedAt = _frame;

    /// <summary>Called once a frame: counts frames and, now and then, lets go of what has not been drawn.</summary>
    public void NextFrame()
    {
        if (!Ready) UploadStartingSet();
        ++_frame;
        if (_sceneChangedAt >= 0 && _frame - _sceneChangedAt >= SceneSweepFrames)
        {
            // The last scene's frame was counted as _sceneChangedAt: what it drew then goes too.
            LetMeshesGo(_sceneChangedAt + 1);
            _sceneChangedAt = -1;
        }
        if (_frame % SweepEvery != 0) return;
        LetMeshesGo(_frame - KeepFrames);
        _unusedPictures.Clear();
        foreach (var (picture, last) in _pictureLastDrawn)
            if (_frame - last > KeepFrames) _unusedPictures.Add(picture);
        foreach (var picture in _unusedPictures)
        {
            if (_pictures.Remove(picture, out var entry)) Raylib.UnloadTexture(entry.Texture);
            _pictureLastDrawn.Remove(picture);
        }
    }

    /// <summary>Unloads the level meshes last drawn before frame <paramref name="frame"/>.</summary>
    void LetMeshesGo(int frame)
    {
        _unusedMeshes.Clear();
        foreach (var (id, last) in _meshLastDrawn)
            if (last < frame) _unusedMeshes.Add(id);
        foreach (var id in _unusedMeshes)
        {
            if (_meshes.Remove(id, out var mesh)) Raylib.UnloadMesh(mesh);
            _meshLastDrawn.Remove(id);
        }
    }

    /// <summary>A named mesh texture ("brick", "sand", ...); white for none or an unknown name.</summary>
    public Texture2D Named(string name)
    {
        if (name.Length == 0) return White;
        if (!_namedStarted || _levelsMade != null) UploadNamed();
        return _named.TryGetValue(name, out var texture) ? texture : White;
    }

    /// <summary>The grey a named texture averages to (1 for none): what it fades to where a renderer fades it out.</summary>
    public float Average(string name)
    {
        if (name.Length == 0) return 1f;
        if (!_namedStarted || _levelsMade != null) UploadNamed();
        return _averages.TryGetValue(name, out var grey) ? grey : 1f;
    }

    public RMesh Mesh(EMesh mesh)
    {
        if (mesh.Shape == Engine.Rendering.MeshShape.Custom) _meshLastDrawn[mesh.Id] = _frame;
        if (_meshes.TryGetValue(mesh.Id, out var uploaded)) return uploaded;
        uploaded = Upload(MeshBuilder.For(mesh));
        _meshes[mesh.Id] = uploaded;
        return uploaded;
    }

    /// <summary>A picture's texture, updated when its pixels changed; null (drawn as a plain colour) when its file is missing or bad.</summary>
    public Texture2D? Picture(Picture picture)
    {
        _pictureLastDrawn[picture] = _frame;
        if (_pictures.TryGetValue(picture, out var entry))
        {
            if (entry.Version == picture.Version) return entry.Texture;
            if (picture.Pixels != null)
            {
                fixed (byte* p = picture.Pixels) Raylib.UpdateTexture(entry.Texture, p);
                _pictures[picture] = (entry.Texture, picture.Version);
                return entry.Texture;
            }
        }
        if (_failed.Contains(picture)) return null;

        Texture2D texture;
        if (picture.Pixels != null)
        {
            fixed (byte* p = picture.Pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(img);
            }
        }
        else
        {
            if (picture.File == null || !File.Exists(picture.File))
            {
                _failed.Add(picture);
                _warn($"Picture '{picture.Name}': file '{picture.File}' not found; drawn as a plain colour.");
                return null;
            }
            texture = Raylib.LoadTexture(picture.File);
            if (texture.Id == 0)
            {
                _failed.Add(picture);
                _warn($"Picture '{picture.Name}': '{picture.File}' could not be decoded; drawn as a plain colour.");
                return null;
            }
            picture.SetDecodedSize(texture.Width, texture.Height);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pictures[picture] = (texture, picture.Version);
        return texture;
    }

    static RMesh Upload(MeshBuilder b)
    {
        // Raylib indexes with 16 bits; larger meshes are drawn unindexed.
        bool indexed = b.Positions.Count <= ushort.MaxValue;
        int vertexCount = indexed ? b.Positions.Count : b.Indices.Count;
        var mesh = new RMesh { VertexCount = vertexCount, TriangleCount = b.Indices.Count / 3 };
        mesh.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)NativeMemory.AllocZeroed((nuint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(vertexCount * 2 * sizeof(float)));
        mesh.Colors = (byte*)NativeMemory.AllocZeroed((nuint)(vertexCount * 4));
        for (int v = 0; v < vertexCount; v++)
        {
            int src = indexed ? v : b.Indices[v];
            var p = b.Positions[src]; var n = b.Normals[src]; var uv = b.Uvs[src]; var c = b.Colors[src];
            mesh.Vertices[v * 3] = p.X; mesh.Vertices[v * 3 + 1] = p.Y; mesh.Vertices[v * 3 + 2] = p.Z;
            mesh.Normals[v * 3] = n.X; mesh.Normals[v * 3 + 1] = n.Y; mesh.Normals[v * 3 + 2] = n.Z;
            mesh.TexCoords[v * 2] = uv.X; mesh.TexCoords[v * 2 + 1] = uv.Y;
            var rc = SceneRenderer.ToRl(c);
            mesh.Colors[v * 4] = rc.R; mesh.Colors[v * 4 + 1] = rc.G; mesh.Colors[v * 4 + 2] = rc.B; mesh.Colors[v * 4 + 3] = rc.A;
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)(b.Indices.Count * sizeof(ushort)));
            for (int i = 0; i < b.Indices.Count; i++) mesh.Indices[i] = (ushort)b.Indices[i];
        }
        // Raylib frees these with its own allocator on unload; hand it memory from the same C heap.
        Raylib.UploadMesh(ref mesh, false);
        FreeCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Once a mesh is on the GPU its vertex arrays on this side are never read again: they go. The indices stay, as
    /// Raylib's own mesh drawing tells an indexed mesh by them (and they are the smallest part).
    /// </summary>
    public static void FreeCopies(ref RMesh mesh)
    {
        NativeMemory.Free(mesh.Vertices); mesh.Vertices = null;
        NativeMemory.Free(mesh.Normals); mesh.Normals = null;
        NativeMemory.Free(mesh.TexCoords); mesh.TexCoords = null;
        NativeMemory.Free(mesh.TexCoords2); mesh.TexCoords2 = null;
        NativeMemory.Free(mesh.Colors); mesh.Colors = null;
    }

    public void Dispose()
    {
        _levelsMade?.Wait();
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
        foreach (var (texture, _) in _pictures.Values) Raylib.UnloadTexture(texture);
        _pictures.Clear();
        foreach (var t in _named.Values) Raylib.UnloadTexture(t);
        _named.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Glow);
    }
}
