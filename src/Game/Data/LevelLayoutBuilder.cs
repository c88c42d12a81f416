using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Qorvin.Props;

namespace Qorvin.Data;

/// <summary>
/// Turns a <see cref="LevelLayout"/> into scene objects: a root with the ground, the fence round its edge (<see cref="LevelEdge"/>) and the boxes (drawn, and solid through static box colliders), the player's start
/// pose and one object per enemy. The enemies' bodies are made by the caller's <c>composeEnemy</c>, which gets the
/// placed, named root and the waypoint holder; without one a plain figure marks each enemy's place.
/// </summary>
public static class LevelLayoutBuilder
{
    /// <summary>Builds <paramref name="layout"/> under a root named <paramref name="rootName"/>; a <paramref name="look"/>
    /// made ahead for this layout at the scene's quality gives its meshes (any other is left, and they are made now).</summary>
    public static BuiltLayout Build(Scene scene, LevelLayout layout, string rootName, Transform? parent = null,
        Action<SpawnedEnemy>? composeEnemy = null, LayoutLook? look = null)
    {
        var root = scene.CreateObject(rootName, parent);
        root.AddComponent<LayoutTheme>().GroundColor = layout.Ground.Color;
        var places = root.AddComponent<LayoutPlaces>();
        places.PlayerStart = layout.PlayerStart.Position;
        places.Route = layout.Route.ToArray();
        places.Spawns = layout.Spawns.ToArray();
        var start = scene.CreateObject("PlayerStartPose", root.Transform);
        start.Transform.SetLocalPose(layout.PlayerStart.Position, layout.PlayerStart.Rotation);
        var built = new BuiltLayout { Data = layout, Root = root, PlayerStartPose = start.Transform };

        var ground = scene.CreateObject("Ground", root.Transform);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(layout.Ground.Size.X, 1f, layout.Ground.Size.Y);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<Kit.Surface>().Kind = Kit.SurfaceKind.Dirt;

        var boxes = scene.CreateObject("Boxes", root.Transform);
        var boxObjects = new SceneObject[layout.Boxes.Count];
        for (int i = 0; i < layout.Boxes.Count; i++) boxObjects[i] = SolidBox(scene, boxes.Transform, layout.Boxes[i]);
        var sides = LevelEdge.Sides(layout.Ground);
        var edge = scene.CreateObject("Edge", root.Transform);
        var sideObjects = new SceneObject[sides.Length];
        for (int i = 0; i < sides.Length; i++) sideObjects[i] = SolidBox(scene, edge.Transform, sides[i]);
        // The look: the land and the props' parts, worked out side by side before their renderers are made.
        float grid = LayoutLook.GridFor(scene.Runtime);
        if (look == null || !look.Fits(layout, grid)) look = LayoutLook.Make(layout, grid);
        for (int i = 0; i < boxObjects.Length; i++) PropVisuals.Dress(boxObjects[i], layout.Boxes[i], look.Boxes[i]);
        for (int i = 0; i < sides.Length; i++) PropVisuals.Dress(sideObjects[i], sides[i], look.Sides[i]);
        // Drawn as a few large meshes by material; each box keeps its object, collider and (hidden) renderers.
        built.Merged = StaticProps.Merge(scene, root.Transform, [.. boxObjects, .. sideObjects], look.Merged);
        Terrain.Add(scene, root.Transform, layout, look.Land.Result);
        Decor.AddIfHigh(scene, root.Transform, layout);

        var enemies = scene.CreateObject("Enemies", root.Transform);
        foreach (var e in layout.Enemies)
        {
            var o = scene.CreateObject(e.Name, enemies.Transform);
            o.Transform.SetLocalPose(e.Pose.Position, e.Pose.Rotation);
            // The holder sits beside the soldier, not under it, so the points stay put while the soldier walks.
            var holder = scene.CreateObject(e.Name + " waypoints", enemies.Transform);
            for (int i = 0; i < e.Waypoints.Count; i++)
                scene.CreateObject("Waypoint " + i, holder.Transform).Transform.LocalPosition = e.Waypoints[i];
            var spawned = new SpawnedEnemy(o, holder.Transform, e);
            built.Enemies.Add(spawned);
            if (composeEnemy != null) composeEnemy(spawned);
            else AddPlaceholderFigure(o);
        }
        return built;
    }

    private static SceneObject SolidBox(Scene scene, Transform parent, LayoutBox b)
    {
        var o = scene.CreateObject(b.Name, parent);
        o.Transform.SetLocalPose(BoxCentre(b), BoxTurn(b));
        o.Transform.LocalScale = b.Size;
        o.AddComponent<BoxCollider>();   // unit box scaled by the transform, like the mesh
        o.AddComponent<Kit.Surface>().Kind = PropVisuals.SurfaceOf(b);
        return o;
    }

    static Vector3 BoxCentre(LayoutBox b) => b.Position + new Vector3(0, b.Size.Y * 0.5f, 0);
    static Quaternion BoxTurn(LayoutBox b) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, b.Yaw * MathF.PI / 180f);

    /// <summary>Where a box stands in its layout, as a matrix (row-vector): the unit box scaled, turned and placed as its object is.</summary>
    public static Matrix4x4 BoxPose(LayoutBox b) =>
        Matrix4x4.CreateScale(b.Size) * Matrix4x4.CreateFromQuaternion(BoxTurn(b)) * Matrix4x4.CreateTranslation(BoxCentre(b));

    private static void AddPlaceholderFigure(SceneObject enemy)
    {
        var figure = enemy.Scene.CreateObject("Figure", enemy.Transform);
        figure.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        figure.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        var mr = figure.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Capsule;
        mr.Color = Color.Rgb(120, 60, 50);
    }

    /// <summary>Applies a layout's sky and fog, where it gives them, to the scene.</summary>
    public static void ApplySky(Scene scene, LevelLayout layout)
    {
        var s = layout.Sky;
        if (s == null) return;
        var rs = scene.RenderSettings;
        if (s.Top.HasValue) rs.SkyTop = s.Top.Value;
        if (s.Horizon.HasValue) rs.SkyHorizon = s.Horizon.Value;
        if (s.Ambient.HasValue) rs.Ambient = s.Ambient.Value;
        if (s.Fog.HasValue) rs.FogColor = s.Fog.Value;
        if (s.FogStart.HasValue) rs.FogStart = s.FogStart.Value;
        if (s.FogEnd.HasValue) rs.FogEnd = s.FogEnd.Value;
        if (s.Clouds.HasValue) rs.Clouds = s.Clouds.Value;
    }
}
