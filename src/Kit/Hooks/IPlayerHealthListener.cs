namespace Kit;

/// <summary>
/// Told the player's hit points after every hit the player takes while still alive (at least 1 hit point
/// before the hit): <see cref="PlayerBody.ApplyDamage"/> subtracts the damage, then calls
/// <see cref="setPlayerHealth"/> with what is left (0 for the hit that kills). Nothing is reported for hits on a
/// dead player, nor for healing.
/// </summary>
/// <remarks><see cref="PlayerBody.HealthListener"/> names the listener; when it is not set the body uses the first
/// live component implementing this interface in the scene, looked up at the moment of the hit.</remarks>
public interface IPlayerHealthListener
{
    void setPlayerHealth(float remainingHealth);
}
