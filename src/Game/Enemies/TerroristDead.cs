using Engine;

namespace Qorvin.Enemies;

/// <summary>The rag doll left by a dead enemy: it plays one death sound and is removed after <see cref="deadTime"/>.</summary>
public sealed class TerroristDead : Behaviour
{
    private AudioSource? Audios;
    public float deadTime = 3f;
    public AudioClip[] DeadSounds = Array.Empty<AudioClip>();

    protected override void OnStarted()
    {
        Audios = GetComponent<AudioSource>();
        if (Audios != null && DeadSounds.Length > 0)
            Audios.PlayOneShot(DeadSounds[Runtime.Random.Range(0, DeadSounds.Length)]);
        // A body kept for the level (Tactical soldiers find their dead) has no end of life.
        if (float.IsFinite(deadTime)) Destroy(SceneObject, deadTime);
    }
}
