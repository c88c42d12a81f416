namespace Engine.Animation;

/// <summary>
/// A keyframed motion of a jointed body: one <see cref="BoneTrack"/> per child transform it moves, a length in
/// seconds, whether it loops, and named points in time that call a method of the controller's object when reached.
/// Clips are shared by every body that plays them; build them once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip \"{name}\" must be longer than 0 seconds");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<BoneTrack> Tracks => _tracks;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The track of the transform at <paramref name="path"/>, made on first use.</summary>
    public BoneTrack Bone(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("a bone path must not be empty", nameof(path));
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].Path == path) return _tracks[i];
        var t = new BoneTrack(path);
        _tracks.Add(t);
        return t;
    }

    /// <summary>Calls the public parameterless method <paramref name="methodName"/> of a behaviour on the controller's
    /// object each time the clip passes <paramref name="time"/> seconds while it is the current state's clip.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        if (!float.IsFinite(time) || time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), time, $"event of clip \"{Name}\" must lie within its {Length} s");
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException("an event needs a method name", nameof(methodName));
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time / Length, methodName));
        return this;
    }

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.##} s{(Loop ? ", loops" : "")})";
}
