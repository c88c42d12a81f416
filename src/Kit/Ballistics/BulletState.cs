using System.Numerics;

namespace Kit;

/// <summary>Where a bullet is, how fast it goes, and how long and how far it has flown.</summary>
public struct BulletState
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Game seconds since the bullet left the muzzle.</summary>
    public float Seconds;
    /// <summary>Length of the path flown so far.</summary>
    public float Travelled;

    public BulletState(Vector3 position, Vector3 velocity)
    {
        Position = position;
        Velocity = velocity;
        Seconds = 0f;
        Travelled = 0f;
    }
}
