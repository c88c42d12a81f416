namespace Kit;

/// <summary>
/// Lets the game hold bullet time without the player's bullet-time input (a last kill played slowly, say).
/// <see cref="BulletTime"/> asks it every frame, as it reads the input: while either wants slow motion the clock
/// eases toward the bullet-time speed, and back toward 1 once neither does. The player's
/// <see cref="PlayerBody.AllowBulletTime"/> governs both.
/// </summary>
/// <remarks><see cref="BulletTime.SlowMotion"/> names the request; when it is not set the component uses the first
/// live component implementing this interface in the scene, looked up once it is needed and kept while it lives.</remarks>
public interface ISlowMotionRequest
{
    bool SlowMotionWanted { get; }
}
