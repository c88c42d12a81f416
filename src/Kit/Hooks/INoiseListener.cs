namespace Kit;

/// <summary>
/// Hears the noises the kit makes, when a game registers one as a runtime service
/// (<c>runtime.Services.Set&lt;INoiseListener&gt;(...)</c>); with none registered the kit's noises go nowhere.
/// </summary>
/// <remarks>
/// When the kit calls it (main thread, inside the kit's own frame and physics-step work), always through
/// <see cref="Noise.Raise"/>:
/// <list type="bullet">
/// <item><see cref="NoiseKind.Gunshot"/>: every shot of the player's weapons, at the eye, carrying the weapon's
/// <see cref="Weapon.NoiseRange"/> and named by its <see cref="Weapon.DisplayName"/>;</item>
/// <item><see cref="NoiseKind.Impact"/>: every impact effect played, at the impact point, carrying
/// <see cref="WeaponEffects.NoiseRange"/>;</item>
/// <item><see cref="NoiseKind.Blast"/>: the first moment of a detonation, carrying <see cref="Explosive.NoiseRange"/>;</item>
/// <item><see cref="NoiseKind.Footsteps"/>: every <see cref="PlayerMovement.SprintStepInterval"/> of sprinting, at the
/// feet, carrying <see cref="PlayerMovement.SprintNoiseRange"/>.</item>
/// </list>
/// </remarks>
public interface INoiseListener
{
    void Heard(in Noise noise);
}
