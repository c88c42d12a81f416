using System.Numerics;

namespace Engine;

/// <summary>Headless output: remembers every sound played, for tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly record struct Played(AudioClip Clip, float Volume, Vector3? Position);
    private readonly List<Played> _played = new();
    public IReadOnlyList<Played> History => _played;
    /// <summary>Headless runs can keep memory flat over long benchmarks.</summary>
    public bool Keep { get; set; } = true;
    public int Count { get; private set; }
    public void Play(AudioClip clip, float volume, Vector3? position)
    {
        Count++;
        if (Keep) _played.Add(new Played(clip, volume, position));
    }
    public void Clear() { _played.Clear(); Count = 0; }
}
