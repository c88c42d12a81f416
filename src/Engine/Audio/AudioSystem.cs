using System.Numerics;

namespace Engine;

/// <summary>One listener with a volume, and the output device.</summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;

    public AudioSystem(IAudioOutput output) { Output = output; }

    public IAudioOutput Output { get; set; }

    /// <summary>A sound device is open and playing: false when the machine has none or sound was switched off at
    /// launch, so that the game does not claim to play sound it cannot.</summary>
    public bool DeviceOpen { get; set; } = true;

    /// <summary>Master volume 0..1 (0 mutes every source).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Where the listener is (the main camera, usually); spatial sounds fade with distance from it.</summary>
    public Vector3 ListenerPosition { get; set; }

    public void Play(AudioClip clip, float volume = 1f, Vector3? position = null)
    {
        float v = Math.Clamp(volume, 0f, 1f) * _listenerVolume;
        if (v <= 0f) return;
        Output.Play(clip, v, position);
    }
}
