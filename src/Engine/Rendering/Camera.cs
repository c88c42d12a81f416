namespace Engine.Rendering;

/// <summary>A view into the scene. Enabled cameras are drawn by <see cref="Depth"/>, lowest first; a camera with
/// a higher depth and a full viewport takes over the screen (a cinematic, the bullet camera).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }
    /// <summary>Normalised viewport: x, y, width, height in 0..1 of the screen (y from the top).</summary>
    public (float X, float Y, float W, float H) Viewport { get; set; } = (0, 0, 1, 1);
    public bool ClearToSky { get; set; } = true;
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>
    /// A view that is only a backdrop (behind a menu): drawn smaller and refreshed a few times a second, then shown
    /// as it was in between, as nothing in it moves fast enough for a player to see the difference.
    /// </summary>
    public bool Backdrop { get; set; }
    /// <summary>What a backdrop is shown through (a menu darkens its view so text reads over it): drawn with the
    /// view in one pass, cheaper than a shading panel over the whole window.</summary>
    public Color BackdropTint { get; set; } = Color.White;
    /// <summary>The tag that makes a camera the main one ("MainCamera").</summary>
    public const string MainTag = "MainCamera";
    /// <summary>The name scenes give their main camera's object ("Main Camera").</summary>
    public const string MainObjectName = "Main Camera";

    /// <summary>Tagged <see cref="MainTag"/>; see <see cref="Main"/>.</summary>
    public bool IsMain => SceneObject.Tag == MainTag;

    /// <summary>The first shown camera tagged "MainCamera" in the active scene, else among the kept objects.</summary>
    public static Camera? Main(Runtime runtime) =>
        runtime.Rendering.MainIn(runtime.Scenes.ActiveScene) ?? runtime.Rendering.MainIn(runtime.Scenes.Persistent);

    protected override void OnShown() => Runtime.Rendering.Join(this);
    protected override void OnHidden() => Runtime.Rendering.Leave(this);
}
