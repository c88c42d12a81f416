using System.Numerics;

namespace Kit;

/// <summary>
/// A sound that others in the level may hear: where it was made, how far it carries in the open (metres), what
/// made it and, for a shot, which weapon. <see cref="ByPlayer"/> tells the player's own noises from everyone else's.
/// </summary>
public readonly record struct Noise(Vector3 Position, float Range, NoiseKind Kind, bool ByPlayer, string Source = "")
{
    /// <summary>Tells the scene's <see cref="INoiseListener"/> (a service of the runtime), if there is one.</summary>
    public static void Raise(Engine.Runtime runtime, in Noise noise)
    {
        if (noise.Range > 0f && runtime.Services.Get<INoiseListener>() is { } listener) listener.Heard(in noise);
    }
}
