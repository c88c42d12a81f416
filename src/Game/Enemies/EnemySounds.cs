using Engine;

namespace Qorvin.Enemies;

/// <summary>
/// The enemies' sounds, synthesised once per run: a rifle shot, three shouted alert lines and two death groans.
/// Voices are a pulse train with a gliding pitch shaped by two vowel resonances, syllable by syllable, so they
/// read as a shout without shipping recordings.
/// </summary>
public sealed class EnemySounds
{
    public const int SampleRate = 22050;

    private EnemySounds()
    {
        Shot = MakeShot();
        AlertLines = new[]
        {
            Voice("alert-hey", 150f, 1.15f, (0.30f, 660f, 1700f)),
            Voice("alert-there", 140f, 1.1f, (0.14f, 480f, 1850f), (0.22f, 720f, 1250f)),
            Voice("alert-contact", 130f, 1.2f, (0.16f, 500f, 850f), (0.12f, 650f, 1150f), (0.16f, 720f, 1300f)),
        };
        DeathSounds = new[]
        {
            Voice("death-groan", 120f, 0.65f, (0.55f, 450f, 800f)),
            Voice("death-cry", 170f, 0.55f, (0.18f, 700f, 1200f), (0.42f, 400f, 750f)),
        };
    }

    public AudioClip Shot { get; }
    public AudioClip[] AlertLines { get; }
    public AudioClip[] DeathSounds { get; }

    /// <summary>The sounds of this runtime, made on first use.</summary>
    public static EnemySounds For(Runtime runtime)
    {
        var s = runtime.Services.Get<EnemySounds>();
        if (s == null) runtime.Services.Set(s = new EnemySounds());
        return s;
    }

    private static AudioClip MakeShot()
    {
        int n = (int)(0.32f * SampleRate);
        var data = new float[n];
        uint seed = 0x9E3779B9u;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            seed = seed * 1664525u + 1013904223u;
            float noise = (seed >> 8) / 8388608f - 1f;
            low += (noise - low) * 0.18f;                       // a darker crack than white noise
            float crack = low * MathF.Exp(-t * 28f) * 1.6f;
            float thump = MathF.Sin(2f * MathF.PI * (95f - 40f * t) * t) * MathF.Exp(-t * 14f) * 0.7f;
            data[i] = Math.Clamp(crack + thump, -1f, 1f) * (i < 40 ? i / 40f : 1f);
        }
        return new AudioClip("enemy-shot", data, SampleRate);
    }

    /// <summary>A shouted line: syllables of (length s, first and second vowel resonance Hz), pitch falling by
    /// <paramref name="fall"/> across the line.</summary>
    private static AudioClip Voice(string name, float pitch, float fall, params (float Length, float F1, float F2)[] syllables)
    {
        float gap = 0.04f;
        float total = 0f;
        foreach (var s in syllables) total += s.Length + gap;
        int n = (int)(total * SampleRate);
        var data = new float[n];
        var r1 = new Resonator();
        var r2 = new Resonator();
        float phase = 0f;
        int at = 0;
        float lineT = 0f;
        foreach (var (length, f1, f2) in syllables)
        {
            int count = (int)(length * SampleRate);
            r1.Tune(f1, 90f);
            r2.Tune(f2, 120f);
            for (int i = 0; i < count && at < n; i++, at++)
            {
                float u = (float)i / count;
                float f0 = pitch * (1f + 0.15f * MathF.Sin(MathF.PI * u)) / (1f + (fall - 1f) * lineT / total);
                phase += f0 / SampleRate;
                if (phase >= 1f) phase -= 1f;
                float pulse = phase < 0.08f ? 1f - phase / 0.08f : 0f;   // glottal-like pulse
                float env = MathF.Min(1f, u * 12f) * MathF.Min(1f, (1f - u) * 6f);
                float v = r1.Next(pulse) * 0.8f + r2.Next(pulse) * 0.45f;
                data[at] = Math.Clamp(v * env * 0.9f, -1f, 1f);
                lineT += 1f / SampleRate;
            }
            at += (int)(gap * SampleRate);
            lineT += gap;
        }
        Normalise(data, 0.8f);
        return new AudioClip(name, data, SampleRate);
    }

    private static void Normalise(float[] data, float peak)
    {
        float max = 1e-6f;
        foreach (var v in data) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
    }

    /// <summary>A two-pole resonance (one vowel formant).</summary>
    private struct Resonator
    {
        private float _a1, _a2, _gain, _y1, _y2;

        public void Tune(float frequency, float bandwidth)
        {
            float r = MathF.Exp(-MathF.PI * bandwidth / SampleRate);
            _a1 = 2f * r * MathF.Cos(2f * MathF.PI * frequency / SampleRate);
            _a2 = -r * r;
            _gain = 1f - r;
        }

        public float Next(float x)
        {
            float y = _gain * x + _a1 * _y1 + _a2 * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
