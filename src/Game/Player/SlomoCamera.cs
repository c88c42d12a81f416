using Engine;

namespace Qorvin.Player;

/// <summary>On the action camera: a point of its animation speeds the flight up.</summary>
public sealed class SlomoCamera : Behaviour
{
    public RealisticBulletEffect? effect;
    /// <summary>The time scale the rest of the flight runs at.</summary>
    public float timeScaleOfspeedy;

    public void GoSpeedy() => effect?.SpeedUPBoy(timeScaleOfspeedy);
}
