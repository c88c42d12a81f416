using Engine;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// Sits on the player's camera (the main camera) and knows the player object, so that anything holding the main
/// camera can find the player: <c>CameraController.FindPlayer(runtime)</c>. It also sets the camera's field of
/// view from the weapon manager's zoom every frame.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>The player's root object (the one with <see cref="PlayerBody"/>).</summary>
    public SceneObject? PlayerObject { get; set; }
    /// <summary>Field of view in degrees when not zoomed.</summary>
    public float BaseFieldOfView { get; set; } = 65f;
    /// <summary>How fast the field of view follows iron sights, per real second (0 snaps). Scopes always snap.</summary>
    public float ZoomSpeed { get; set; } = 12f;

    private Camera? _camera;
    private LookControl? _look;

    /// <summary>The player body held by the main camera's controller, or null.</summary>
    public static PlayerBody? FindPlayer(Runtime runtime)
    {
        var cam = Camera.Main(runtime);
        var controller = cam?.GetComponent<CameraController>();
        return controller?.PlayerObject?.GetComponent<PlayerBody>();
    }

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        _look = GetComponent<LookControl>();
    }

    protected override void OnFrame()
    {
        if (_camera == null) return;
        var weapons = PlayerObject?.GetComponent<PlayerBody>()?.Weapons;
        float target = BaseFieldOfView;
        var w = weapons?.CurrentWeapon;
        if (weapons is { Zoomed: true } && w != null) target = w.ZoomedFieldOfView(BaseFieldOfView, weapons.ZoomStep);
        if (ZoomSpeed <= 0f || weapons is { Scoped: true } || Time.UnscaledDeltaTime <= 0f) _camera.FieldOfView = target;
        else _camera.FieldOfView += (target - _camera.FieldOfView) * MathF.Min(1f, ZoomSpeed * Time.UnscaledDeltaTime);
        _look ??= GetComponent<LookControl>();
        if (_look != null) _look.ViewScale = ViewScaleOf(_camera.FieldOfView, BaseFieldOfView);
    }

    /// <summary>How much narrower a view of <paramref name="fieldOfView"/> is than one of <paramref name="baseFieldOfView"/> (1 for the same or wider).</summary>
    public static float ViewScaleOf(float fieldOfView, float baseFieldOfView)
    {
        if (!(fieldOfView > 0f) || !(baseFieldOfView > 0f) || fieldOfView >= baseFieldOfView) return 1f;
        return MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) / MathF.Tan(baseFieldOfView * 0.5f * MathUtil.Deg2Rad);
    }
}
