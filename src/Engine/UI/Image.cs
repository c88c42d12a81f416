namespace Engine.UI;

/// <summary>
/// Draws a picture (or a plain colour when it has none) in its rectangle, optionally cut to a
/// fill amount: a health bar is a horizontal fill, a loading ring a radial one.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Picture? Picture { get; set; }

    /// <summary>Shown instead of <see cref="Picture"/> while set.</summary>
    public Picture? OverridePicture { get; set; }

    public Picture? ActivePicture => OverridePicture ?? Picture;

    float _pose;

    /// <summary>
    /// Which pose of a model picture is shown (0 to its steps − 1; see <see cref="PictureModel"/>): between two whole
    /// numbers the two poses are blended, so a picture of a few poses turns smoothly. Clamped; NaN counts as 0.
    /// </summary>
    public float Pose
    {
        get => _pose;
        set => _pose = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, ActivePicture?.Model is { } m ? m.Steps - 1 : 0f);
    }

    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped, NaN counts as empty.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the picture's aspect ratio inside the rectangle (letterboxed).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounds the corners of plain-colour images, in layout units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// The part of the rectangle (0..1 of its width and height) that a horizontal or vertical
    /// fill leaves visible; the whole rectangle for other fills.
    /// </summary>
    public Rect FilledPart()
    {
        float f = FillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin == FillOrigin.LeftOrBottom ? new Rect(0, 0, f, 1) : new Rect(1 - f, 0, f, 1),
            FillMethod.Vertical => FillOrigin == FillOrigin.LeftOrBottom ? new Rect(0, 0, 1, f) : new Rect(0, 1 - f, 1, f),
            _ => new Rect(0, 0, 1, 1),
        };
    }
}
