using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Qorvin.Enemies;

/// <summary>
/// Leaves out a soldier's small parts (hands, forearms, boots, vest, helmet, rifle fittings) while the soldier looks
/// small on screen: far away and not magnified by a scope. The silhouette, the colliders and the animation stay the
/// same; only fewer meshes are drawn, which keeps a full squad cheap on slow graphics.
/// </summary>
public sealed class SoldierDetail : Behaviour
{
    /// <summary>Share of the screen's height below which the small parts are left out.</summary>
    public float MinimumScreenShare = 0.1f;
    public float Height = 1.8f;
    public readonly List<MeshRenderer> Parts = new();

    private Camera? _camera;
    private bool _shown = true;

    public static readonly string[] PartNames =
        { "Vest", "Helmet", "ForearmL", "ForearmR", "HandL", "HandR", "BootL", "BootR", "Barrel", "Magazine", "Stock" };

    /// <summary>Collects the named small parts below <paramref name="model"/>.</summary>
    public void Collect(Transform model)
    {
        foreach (var name in PartNames)
        {
            var t = model.FindDeep(name);
            var r = t?.SceneObject.GetComponent<MeshRenderer>();
            if (r != null) Parts.Add(r);
        }
    }

    protected override void OnAfterFrame()
    {
        if (_camera == null || !_camera.IsAlive || !_camera.Enabled) _camera = Camera.Main(Runtime);
        if (_camera == null) return;
        float distance = Vector3.Distance(_camera.Transform.Position, Transform.Position);
        // Height on screen as a share of the view: size ÷ (2 × distance × tan(half the field of view)).
        float half = MathF.Tan(_camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        bool show = Height >= MinimumScreenShare * 2f * MathF.Max(distance, 0.01f) * half;
        if (show == _shown) return;
        _shown = show;
        for (int i = 0; i < Parts.Count; i++) Parts[i].Visible = show;
    }
}
