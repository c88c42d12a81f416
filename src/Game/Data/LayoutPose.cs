using System.Numerics;

namespace Qorvin.Data;

/// <summary>A position and a heading: yaw turns about the up axis (0 looks along -Z, 90 along -X), pitch tilts.</summary>
public struct LayoutPose
{
    public Vector3 Position;
    public float Yaw;
    public float Pitch;

    public readonly Quaternion Rotation =>
        Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180f, Pitch * MathF.PI / 180f, 0f);
}
