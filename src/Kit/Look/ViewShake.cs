using Engine;

namespace Kit;

/// <summary>
/// How much the view and the weapon in hand move on their own: the recoil's kick of the view and the held gun, the
/// scope's drift, the walk's bob and anything that jolts the camera (a blast, a hit). 1 is the full motion; a player
/// who is made unwell by it sets less. One per runtime, kept in its services; whatever moves the view or the gun
/// multiplies its motion by <see cref="Of"/>.
/// </summary>
public sealed class ViewShake
{
    /// <summary>0 (still) to 1 (full motion).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The runtime's scale, 1 when none is registered; a value that is not a number from 0 to 1 counts as 1.</summary>
    public static float Of(Runtime runtime) =>
        runtime.Services.Get<ViewShake>() is { } shake && float.IsFinite(shake.Scale) ? Math.Clamp(shake.Scale, 0f, 1f) : 1f;

    /// <summary>The runtime's scale object, registered the first time it is asked for.</summary>
    public static ViewShake For(Runtime runtime)
    {
        var shake = runtime.Services.Get<ViewShake>();
        if (shake == null) runtime.Services.Set(shake = new ViewShake());
        return shake;
    }
}
