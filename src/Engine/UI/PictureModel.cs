using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A small 3D model a picture is made of (a gun on its store page): its meshes, and how it is shown. The model is
/// seen from its right side (+X) with the camera a little above, its front (−Z) to the right of the picture, and it
/// turns to and fro about its upright axis through <see cref="Steps"/> poses between −<see cref="Swing"/> and
/// +<see cref="Swing"/> degrees around <see cref="Yaw"/>. The desktop draws each pose once into a texture and an image
/// shows one pose, or two blended while it turns; nothing is drawn again while the picture is on screen.
/// </summary>
public sealed class PictureModel
{
    /// <summary>The share of the picture's half height and half width the model may fill, leaving a margin.</summary>
    public const float Fill = 0.9f;

    readonly PicturePart[] _parts;
    Vector3 _centre;
    float _halfHeight;

    public PictureModel(IReadOnlyList<PicturePart> parts, float aspect, int steps = 16, float yaw = -24f, float swing = 24f, float tilt = 16f)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count == 0) throw new ArgumentException("A picture model needs at least one part.", nameof(parts));
        if (!(aspect > 0) || float.IsInfinity(aspect)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "A picture's width over its height is positive.");
        if (steps < 1 || steps > 64) throw new ArgumentOutOfRangeException(nameof(steps), steps, "A turning picture has 1 to 64 poses.");
        _parts = parts.ToArray();
        Aspect = aspect;
        Steps = steps;
        Yaw = yaw;
        Swing = steps == 1 ? 0f : swing;
        Tilt = tilt;
        Frame();
    }

    public IReadOnlyList<PicturePart> Parts => _parts;
    /// <summary>The picture's width over its height, which the framing fits the model into.</summary>
    public float Aspect { get; }
    public int Steps { get; }
    /// <summary>Degrees about the upright axis of the middle pose: a little of the model's front shows.</summary>
    public float Yaw { get; }
    /// <summary>Degrees the model turns to either side of <see cref="Yaw"/>.</summary>
    public float Swing { get; }
    /// <summary>Degrees the model leans towards the camera, so its top shows.</summary>
    public float Tilt { get; }

    /// <summary>Half the height of the view, in the model's units, that every pose fits inside (an orthographic view).</summary>
    public float HalfHeight => _halfHeight;

    /// <summary>Degrees about the upright axis of pose <paramref name="step"/> (0 to <see cref="Steps"/> − 1).</summary>
    public float YawOf(int step) => Steps == 1 ? Yaw : Yaw + Swing * (2f * Math.Clamp(step, 0, Steps - 1) / (Steps - 1) - 1f);

    /// <summary>
    /// Where pose <paramref name="step"/> puts the model: centred on the origin, turned and leaned. The view looks
    /// along −X with +Y up, so a point's place across the picture is −Z and up it is +Y.
    /// </summary>
    public Matrix4x4 PoseOf(int step) =>
        Matrix4x4.CreateTranslation(-_centre)
        * Matrix4x4.CreateRotationY(YawOf(step) * MathF.PI / 180f)
        * Matrix4x4.CreateRotationZ(Tilt * MathF.PI / 180f);

    /// <summary>The corners every part's mesh lies within, in its own units: a primitive's unit box, or a custom mesh's vertices.</summary>
    static IEnumerable<Vector3> Corners(Mesh mesh)
    {
        if (mesh.Shape == MeshShape.Custom)
        {
            foreach (var v in mesh.Vertices) yield return v;
            yield break;
        }
        float h = mesh.Shape == MeshShape.Capsule ? 1f : 0.5f;
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -0.5f : 0.5f);
    }

    /// <summary>Centres the model and finds the smallest view that holds it at every pose, with a margin.</summary>
    void Frame()
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in _parts)
            foreach (var c in Corners(part.Mesh))
            {
                var p = Vector3.Transform(c, part.Pose);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
        _centre = (min + max) * 0.5f;
        float across = 0f, up = 0f;
        for (int step = 0; step < Steps; step++)
        {
            var pose = PoseOf(step);
            foreach (var part in _parts)
                foreach (var c in Corners(part.Mesh))
                {
                    var p = Vector3.Transform(Vector3.Transform(c, part.Pose), pose);
                    across = MathF.Max(across, MathF.Abs(p.Z));
                    up = MathF.Max(up, MathF.Abs(p.Y));
                }
        }
        _halfHeight = MathF.Max(1e-4f, MathF.Max(up, across / Aspect) / Fill);
    }

    /// <summary>
    /// The model of what is drawn below <paramref name="root"/>: every mesh renderer of its hierarchy, shown or not,
    /// for which <paramref name="keep"/> holds of the renderer's object and each of its parents up to the root,
    /// posed as it hangs from the root.
    /// </summary>
    public static PictureModel Of(SceneObject root, Func<SceneObject, bool> keep, float aspect, int steps = 16)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var toRoot = root.Transform.WorldToLocal;
        var parts = new List<PicturePart>();
        foreach (var r in renderers)
        {
            if (!Kept(r.SceneObject.Transform, root.Transform, keep)) continue;
            parts.Add(new PicturePart(r.Mesh, r.SceneObject.Transform.LocalToWorld * toRoot, r.Color, r.Texture, r.TextureScale));
        }
        if (parts.Count == 0) throw new ArgumentException($"'{root.Name}' has nothing to make a picture of.", nameof(root));
        return new PictureModel(parts, aspect, steps);
    }

    static bool Kept(Transform t, Transform root, Func<SceneObject, bool> keep)
    {
        for (var at = t; at != null && at != root; at = at.Parent)
            if (!keep(at.SceneObject)) return false;
        return true;
    }
}
