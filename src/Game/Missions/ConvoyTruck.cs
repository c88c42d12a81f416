using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Qorvin.Data;
using Qorvin.Props;

namespace Qorvin.Missions;

/// <summary>
/// Makes the convoy's vehicle: a canvas-covered truck from the kit of parts, painted a sand colour with a white roof
/// so it stands apart from the layouts' parked green trucks through the scope, on a solid box the soldiers' shots
/// strike. The box moves with the truck and is left out of the soldiers' walkable area, which would be baked again
/// at every step otherwise.
/// </summary>
public static class ConvoyTruck
{
    /// <summary>Width, height and length of the truck, metres; the cab leads.</summary>
    public static readonly Vector3 Size = new(2.6f, 3f, 7f);

    public static readonly Color Paint = Color.Rgb(196, 170, 112);

    public static ConvoyVehicle Build(Scene scene, Transform? parent)
    {
        var root = scene.CreateObject("Convoy", parent);
        var vehicle = root.AddComponent<ConvoyVehicle>();
        var body = scene.CreateObject("Convoy truck", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, Size.Y * 0.5f, 0f);
        body.Transform.LocalScale = Size;
        body.AddComponent<BoxCollider>().AffectsNavigation = false;
        body.AddComponent<Kit.Surface>().Kind = Kit.SurfaceKind.Metal;
        var data = new LayoutBox { Name = "Convoy truck", Kind = LayoutBoxKind.Cover, Size = Size, Color = Paint, Texture = "metal", Prop = "truck" };
        PropVisuals.Dress(body, data, PropVisuals.BuildAll(new[] { data })[0]);
        // A white roof panel over the load: the one thing of the truck a sniper on a height picks out at once.
        var roof = scene.CreateObject("Convoy roof", body.Transform);
        roof.Transform.LocalPosition = new Vector3(0f, 0.5f + 0.01f, 0.12f);
        roof.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.6f);
        var paint = roof.AddComponent<MeshRenderer>();
        paint.Mesh = Mesh.Box;
        paint.Color = Color.Rgb(236, 236, 228);
        BlobShadow.Add(root.Transform, 3.2f);
        return vehicle;
    }
}
