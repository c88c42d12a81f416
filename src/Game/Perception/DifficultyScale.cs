namespace Qorvin.Perception;

/// <summary>
/// What a difficulty changes, as factors on the soldiers' authored values. Regular is all ones and zeroes, so with
/// Classic soldiers it leaves every value exactly as the layout gives it.
/// </summary>
/// <param name="Accuracy">Share of shots with a clear line that hurt the player (1: every one).</param>
/// <param name="ReactionTime">Game seconds from first having the player in the sights to the first shot.</param>
/// <param name="FireInterval">Factor on <c>FireRate</c>, the time between two shots (below 1 fires faster).</param>
/// <param name="Sight">Factor on the sight radius and the radius in which a seen player stays seen.</param>
/// <param name="MeterSpeed">Factor on how fast suspicion fills.</param>
/// <param name="DamageTaken">Factor on the damage each hit does to the player.</param>
public readonly record struct DifficultyScale(float Accuracy, float ReactionTime, float FireInterval, float Sight, float MeterSpeed, float DamageTaken)
{
    public static readonly DifficultyScale Recruit = new(0.6f, 0.6f, 1.4f, 0.8f, 0.7f, 0.6f);
    public static readonly DifficultyScale Regular = new(1f, 0f, 1f, 1f, 1f, 1f);
    public static readonly DifficultyScale Veteran = new(1f, 0f, 0.9f, 1.2f, 1.35f, 1.15f);

    public static DifficultyScale Of(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Recruit => Recruit,
        Difficulty.Veteran => Veteran,
        _ => Regular,
    };
}
