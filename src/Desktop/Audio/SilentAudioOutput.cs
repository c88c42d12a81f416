using System.Numerics;
using Engine;

namespace Desktop.Audio;

/// <summary>Stands in for the sound device when there is none (or --no-sound): plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioClip clip, float volume, Vector3? position) { }
}
