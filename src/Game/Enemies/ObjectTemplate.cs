using System.Numerics;
using Engine;

namespace Qorvin.Enemies;

/// <summary>
/// A recipe for an object made while playing (a rag doll, a dropped item): every <see cref="Spawn"/> composes a
/// fresh object with it, posed first so its components see their place when they are created.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _compose;

    public ObjectTemplate(string name, Action<SceneObject> compose)
    {
        Name = name;
        _compose = compose ?? throw new ArgumentNullException(nameof(compose));
    }

    public string Name { get; }

    public SceneObject Spawn(Scene scene, Vector3 position, Quaternion rotation) =>
        scene.Instantiate(Name, o =>
        {
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            _compose(o);
        });

    /// <summary>A fresh object under <paramref name="parent"/>, keeping the template's own local layout (a dialogue,
    /// a loading screen); as the newest child it is drawn above its earlier siblings.</summary>
    public SceneObject SpawnUnder(Transform parent) => parent.SceneObject.Scene.Instantiate(Name, _compose, parent);
}
