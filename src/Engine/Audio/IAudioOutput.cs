using System.Numerics;

namespace Engine;

/// <summary>The sound device. The desktop plays through its audio device; headless runs record what was played.</summary>
public interface IAudioOutput
{
    /// <param name="volume">0..1 already multiplied by the listener volume.</param>
    /// <param name="position">world position of a spatial sound, or null for a flat one.</param>
    void Play(AudioClip clip, float volume, Vector3? position);
}
