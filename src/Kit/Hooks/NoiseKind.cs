namespace Kit;

/// <summary>What made a <see cref="Noise"/>.</summary>
public enum NoiseKind
{
    /// <summary>A gun fired (the weapon is named in <see cref="Noise.Source"/>).</summary>
    Gunshot,
    /// <summary>A bullet struck something.</summary>
    Impact,
    /// <summary>Footsteps of someone running.</summary>
    Footsteps,
    /// <summary>An explosive went off.</summary>
    Blast,
    /// <summary>A body fell to the ground.</summary>
    BodyFall,
}
