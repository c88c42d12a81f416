namespace Engine.Animation;

/// <summary>What a layer is playing: the state's name, its normalised time (0 at the start, 1 at the end of one
/// pass; it keeps counting past 1: 2.5 is half-way through the third loop) and the length of one pass in seconds.</summary>
public readonly record struct StateInfo(string Name, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}
