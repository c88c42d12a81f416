using System.Numerics;

namespace Engine.Animation;

/// <summary>Local rotations and positions for every bone of a state machine, with which of them are set.</summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] Rotation;
    public readonly Vector3[] Position;
    public readonly bool[] HasRotation;
    public readonly bool[] HasPosition;

    public PoseBuffer(int bones)
    {
        Rotation = new Quaternion[bones];
        Position = new Vector3[bones];
        HasRotation = new bool[bones];
        HasPosition = new bool[bones];
    }

    public void Clear()
    {
        Array.Clear(HasRotation);
        Array.Clear(HasPosition);
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Rotation, Rotation, Rotation.Length);
        Array.Copy(other.Position, Position, Position.Length);
        Array.Copy(other.HasRotation, HasRotation, HasRotation.Length);
        Array.Copy(other.HasPosition, HasPosition, HasPosition.Length);
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/>; a bone that only one of
    /// them sets blends with the rest pose in place of the missing side. <paramref name="mask"/> limits the bones.</summary>
    public void BlendToward(PoseBuffer other, float weight, Quaternion[] restRotation, Vector3[] restPosition, bool[]? mask = null)
    {
        if (weight <= 0f) return;
        for (int b = 0; b < Rotation.Length; b++)
        {
            if (mask != null && !mask[b]) continue;
            if (other.HasRotation[b] || HasRotation[b])
            {
                var from = HasRotation[b] ? Rotation[b] : restRotation[b];
                var to = other.HasRotation[b] ? other.Rotation[b] : restRotation[b];
                Rotation[b] = weight >= 1f ? to : Quaternion.Slerp(from, to, weight);
                HasRotation[b] = true;
            }
            if (other.HasPosition[b] || HasPosition[b])
            {
                var from = HasPosition[b] ? Position[b] : restPosition[b];
                var to = other.HasPosition[b] ? other.Position[b] : restPosition[b];
                Position[b] = weight >= 1f ? to : Vector3.Lerp(from, to, weight);
                HasPosition[b] = true;
            }
        }
    }

    /// <summary>Overrides with the bones <paramref name="layer"/> sets (within <paramref name="mask"/>), by <paramref name="weight"/>.</summary>
    public void Override(PoseBuffer layer, float weight, Quaternion[] restRotation, Vector3[] restPosition, bool[]? mask)
    {
        if (weight <= 0f) return;
        for (int b = 0; b < Rotation.Length; b++)
        {
            if (mask != null && !mask[b]) continue;
            if (layer.HasRotation[b])
            {
                var from = HasRotation[b] ? Rotation[b] : restRotation[b];
                Rotation[b] = weight >= 1f ? layer.Rotation[b] : Quaternion.Slerp(from, layer.Rotation[b], weight);
                HasRotation[b] = true;
            }
            if (layer.HasPosition[b])
            {
                var from = HasPosition[b] ? Position[b] : restPosition[b];
                Position[b] = weight >= 1f ? layer.Position[b] : Vector3.Lerp(from, layer.Position[b], weight);
                HasPosition[b] = true;
            }
        }
    }
}
