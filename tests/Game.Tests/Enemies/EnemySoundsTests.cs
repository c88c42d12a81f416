/*
 * Checks the generated enemy clips sample by sample: length, finite values, peak level and overall
 * loudness. The set is fetched twice for one runtime and must be the same object.
 */
using Engine;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

public class EnemySoundsTests
{
    [Fact]
    public void Every_synthesised_sound_is_audible_finite_and_unclipped()
    {
        using var rt = new Runtime();
        var sounds = EnemySounds.For(rt);
        Assert.Same(sounds, EnemySounds.For(rt));           // made once per run
        var all = new List<AudioClip> { sounds.Shot };
        all.AddRange(sounds.AlertLines);
        all.AddRange(sounds.DeathSounds);
        // One shot plus the alert and death clips, which must have six different names between
        // them.
        Assert.Equal(6, all.Select(c => c.Name).Distinct().Count());
        foreach (var clip in all)
        {
            Assert.InRange(clip.Length, 0.2f, 1.2f);
            float peak = 0f;
            double energy = 0;
            foreach (var v in clip.Samples)
            {
                Assert.True(float.IsFinite(v), clip.Name);
                peak = MathF.Max(peak, MathF.Abs(v));
                energy += v * v;
            }
            Assert.InRange(peak, 0.3f, 1f);
            // Root mean square over the clip. The peak alone would let through a single click in
            // otherwise silent samples.
            Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.02, $"{clip.Name} is nearly silent");
        }
    }
}
