/*
 * Sends clips to the runtime's audio system and judges playback by the clock, since the output
 * reports nothing back: the end is the start time plus the clip's length in real time.
 */
namespace Engine;

/// <summary>Plays clips once, flat or at its object's position.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Negative infinity lies before every clock reading, so IsPlaying is false until something is
    /// played.
    /// </summary>
    private double _playingUntil = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>Heard from the object's position (fading with distance) rather than flat.</summary>
    public bool Spatial { get; set; }
    public bool PlayOnShown { get; set; }
    public bool Mute { get; set; }

    public bool IsPlaying => Runtime.Time.RealTimeSinceStartupExact < _playingUntil;

    public void Play()
    {
        if (Clip != null) PlayOneShot(Clip, 1f);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        // Returns before the end time is touched, so a refused call leaves IsPlaying as it was.
        if (!IsActiveAndEnabled || Mute) return;
        Runtime.Audio.Play(clip, Volume * volumeScale, Spatial ? Transform.Position : null);
        _playingUntil = Runtime.Time.RealTimeSinceStartupExact + clip.Length;
    }

    public void Stop() => _playingUntil = double.NegativeInfinity;

    protected override void OnShown()
    {
        if (PlayOnShown) Play();
    }
}
