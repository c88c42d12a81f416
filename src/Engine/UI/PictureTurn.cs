namespace Engine.UI;

/// <summary>
/// Turns the model picture of the image on its object slowly to and fro: its pose eases from the first to the last
/// and back once every <see cref="Period"/> seconds of real time, so it turns on while the game is paused, and starts
/// again from the middle pose each time it is shown.
/// </summary>
public sealed class PictureTurn : Behaviour
{
    /// <summary>Real seconds of one turn there and back.</summary>
    public float Period { get; set; } = 14f;

    /// <summary>The pose moves in steps of a quarter of the way between two poses: at this pace a step every sixth of
    /// a second or so still reads as a smooth turn, and the frames between steps are the same picture, which a menu
    /// can show again instead of drawing it anew.</summary>
    public const float StepsPerPose = 4f;

    Image? _image;
    float _seconds;

    protected override void OnShown()
    {
        _image ??= SceneObject.GetComponent<Image>();
        // A quarter of the way in is the middle pose, the one the picture is framed about.
        _seconds = Period * 0.25f;
        Turn();
    }

    protected override void OnFrame()
    {
        _seconds = (_seconds + Runtime.Time.UnscaledDeltaTime) % MathF.Max(0.1f, Period);
        Turn();
    }

    void Turn()
    {
        if (_image?.ActivePicture?.Model is not { } model) return;
        float phase = _seconds / MathF.Max(0.1f, Period);
        float pose = (model.Steps - 1) * (0.5f - 0.5f * MathF.Cos(phase * MathF.Tau));
        _image.Pose = MathF.Round(pose * StepsPerPose) / StepsPerPose;
    }
}
