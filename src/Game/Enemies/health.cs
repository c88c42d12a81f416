namespace Qorvin.Enemies;

// The class name is lower case on purpose: the scenes and the marker code refer to it by this name.
#pragma warning disable CS8981
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// A marker that takes itself out of the world 600 frames after it appears: it counts up in steps of 0.05 (in
/// single precision, so the count passes 30 on the 601st frame), then moves far along its own up axis and hides.
/// <para>Not the advisory screen <see cref="Startup.Health"/>: the game keeps both names, which differ only by
/// case, so they live in namespaces of their own.</para>
/// </summary>
public sealed class health : Behaviour
{
    public float num;

    protected override void OnFrame()
    {
        num += 0.05f;
        if (num < 30f) return;
        Log.Info(num.ToString(CultureInfo.InvariantCulture));
        Transform.Position += Vector3.Transform(Vector3.UnitY, Transform.Rotation) * 3000000f;
        SceneObject.SetActive(false);
    }
}
