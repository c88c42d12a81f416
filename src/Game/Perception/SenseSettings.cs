namespace Qorvin.Perception;

/// <summary>
/// The numbers behind the tactical soldiers' senses and tactics, at Regular difficulty (the difficulty scales the
/// sight radii and the meter's speed). Distances in metres, times in game seconds.
/// </summary>
public sealed class SenseSettings
{
    /// <summary>Half the angle of the view cone (a soldier sees 120 degrees in front of it).</summary>
    public float HalfViewAngle = 60f;
    /// <summary>How far a soldier can first notice the player.</summary>
    public float SightRadius = 90f;
    /// <summary>How far a player already in sight stays in sight.</summary>
    public float LoseSightRadius = 130f;
    /// <summary>Closer than this a soldier notices the player whichever way it faces (heard breathing, felt).</summary>
    public float TouchRadius = 2.5f;
    /// <summary>Seconds to fill the meter with the whole player in the middle of the view, still: at touching
    /// distance and at the sight radius; in between it grows with the distance.</summary>
    public float NearSpotTime = 0.5f, FarSpotTime = 4f;
    /// <summary>Factors on the meter's speed: at the edge of the cone (the middle is 1), a player standing still,
    /// crouched and still, walking, sprinting, and one who fired in the last <see cref="FiredMemory"/> seconds.</summary>
    public float EdgeOfView = 0.4f, Still = 0.6f, CrouchedStill = 0.35f, Walking = 1f, Sprinting = 1.6f, Firing = 1.8f;
    public float FiredMemory = 2f;
    /// <summary>The meter empties at this rate once the player has been out of sight for <see cref="Grace"/> seconds.</summary>
    public float Decay = 0.12f, Grace = 1.5f;
    /// <summary>Above this a suspicious soldier walks to look.</summary>
    public float InvestigateAt = 0.5f;
    /// <summary>An alerted soldier that has not seen the player for this long goes to where it last saw the player.</summary>
    public float LoseTime = 4f;
    /// <summary>How long a soldier searches, and how far from the place it searches.</summary>
    public float SearchTime = 20f, SearchRadius = 8f;
    /// <summary>How far a shout carries, in the open and through walls.</summary>
    public float ShoutRange = 30f, ShoutRangeThroughWalls = 12f;
    /// <summary>How far a soldier notices a dead comrade.</summary>
    public float BodySightRadius = 40f;
    /// <summary>A soldier keeps at least this far from the player (it never walks into the camera).</summary>
    public float KeepDistance = 8f;
    /// <summary>After a hit or a round landing near it, a soldier counts as under fire this long.</summary>
    public float UnderFireTime = 4f;
    /// <summary>How far a soldier goes for cover, and how long it stays down before it peeks.</summary>
    public float CoverSearchRadius = 16f, CoverTime = 2f;
    /// <summary>Each soldier looks every this many frames (staggered), so the rays per frame stay flat with the squad's size.</summary>
    public int LookStride = 4;
}
