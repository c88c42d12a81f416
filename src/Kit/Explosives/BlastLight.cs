using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// The glow a detonation throws on what stands round it: a warm point light that flares at once and dies away over
/// <see cref="Life"/> game seconds, then removes its object. It lives on an object of its own, because the
/// explosive's object is gone once the blast has hit.
/// </summary>
public sealed class BlastLight : Behaviour
{
    /// <summary>Game seconds from the flare to dark.</summary>
    public float Life { get; set; } = 0.7f;
    /// <summary>The light's strength at the flare.</summary>
    public float Peak { get; set; } = 6f;
    public Light? Light { get; private set; }
    private float _age;

    /// <summary>Lights up the ground and walls round <paramref name="centre"/>, out to <paramref name="range"/> metres.</summary>
    public static BlastLight Add(Scene scene, Vector3 centre, float range)
    {
        var o = scene.CreateObject("Blast light");
        o.Transform.Position = centre + Vector3.UnitY * 1.2f;
        var light = o.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Range = range;
        var glow = o.AddComponent<BlastLight>();
        glow.Light = light;
        light.Intensity = glow.Peak;
        return glow;
    }

    protected override void OnFrame()
    {
        if (Light == null) return;
        _age += Time.DeltaTime;
        float left = Life > 0f ? 1f - _age / Life : 0f;
        if (left <= 0f)
        {
            SceneObject.Destroy();
            return;
        }
        // Bright for the first instant, then fading fast and trailing off as the fireball cools.
        Light.Intensity = Peak * left * left;
    }
}
