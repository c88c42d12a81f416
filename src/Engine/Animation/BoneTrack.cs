using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The keyframes of one child transform in a clip: local rotations and/or local positions at times in seconds.
/// Keys may be added in any order; sampling between two keys interpolates (spherically for rotations), before
/// the first key holds the first and after the last holds the last.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<float> _rotTimes = new();
    private readonly List<Quaternion> _rotKeys = new();
    private readonly List<float> _posTimes = new();
    private readonly List<Vector3> _posKeys = new();

    internal BoneTrack(string path) { Path = path; }

    /// <summary>Path of the transform below the controller's object, names separated by '/' ("Hips/Spine/Head").</summary>
    public string Path { get; }
    /// <summary>Index of <see cref="Path"/> in its state machine's bone table (set when the state machine is sealed).</summary>
    internal int Bone = -1;

    public bool HasRotation => _rotKeys.Count > 0;
    public bool HasPosition => _posKeys.Count > 0;
    public int RotationKeyCount => _rotKeys.Count;
    public int PositionKeyCount => _posKeys.Count;

    /// <summary>Adds a rotation key from Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public BoneTrack Rotate(float time, float pitch, float yaw = 0f, float roll = 0f) => Rotate(time, MathUtil.FromEuler(pitch, yaw, roll));

    public BoneTrack Rotate(float time, Quaternion rotation)
    {
        Check(time);
        Insert(_rotTimes, _rotKeys, time, Quaternion.Normalize(rotation));
        return this;
    }

    public BoneTrack Move(float time, Vector3 localPosition)
    {
        Check(time);
        if (!MathUtil.IsFinite(localPosition)) throw new ArgumentException($"position key of \"{Path}\" at {time} s is not finite");
        Insert(_posTimes, _posKeys, time, localPosition);
        return this;
    }

    /// <summary>The rotation at <paramref name="time"/> seconds (identity when the track has no rotation keys).</summary>
    public Quaternion SampleRotation(float time)
    {
        int n = _rotKeys.Count;
        if (n == 0) return Quaternion.Identity;
        int i = Find(_rotTimes, time, out float t);
        if (i < 0) return _rotKeys[0];
        if (i >= n - 1) return _rotKeys[n - 1];
        return Quaternion.Slerp(_rotKeys[i], _rotKeys[i + 1], t);
    }

    public Vector3 SamplePosition(float time)
    {
        int n = _posKeys.Count;
        if (n == 0) return Vector3.Zero;
        int i = Find(_posTimes, time, out float t);
        if (i < 0) return _posKeys[0];
        if (i >= n - 1) return _posKeys[n - 1];
        return Vector3.Lerp(_posKeys[i], _posKeys[i + 1], t);
    }

    /// <summary>Index of the last key at or before <paramref name="time"/> (−1 before the first) and the fraction to the next.</summary>
    private static int Find(List<float> times, float time, out float t)
    {
        t = 0f;
        int n = times.Count;
        if (time <= times[0]) return -1;
        if (time >= times[n - 1]) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        t = span > 0f ? (time - times[lo]) / span : 0f;
        return lo;
    }

    private static void Insert<T>(List<float> times, List<T> keys, float time, T value)
    {
        int at = times.Count;
        while (at > 0 && times[at - 1] > time) at--;
        if (at > 0 && times[at - 1] == time) { keys[at - 1] = value; return; }
        times.Insert(at, time);
        keys.Insert(at, value);
    }

    private void Check(float time)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, $"key time of \"{Path}\" must be a finite number of seconds, 0 or more");
    }
}
