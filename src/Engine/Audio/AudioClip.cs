namespace Engine;

/// <summary>Mono samples in -1..1 at a sample rate; made in code (synthesised shots, voices) or loaded from a resource.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;
    /// <summary>A slot for the sound device's own copy, set by the output that plays it.</summary>
    public object? DeviceHandle { get; set; }
    public override string ToString() => $"AudioClip '{Name}' ({Length:0.00} s)";
}
