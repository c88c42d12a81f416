namespace Qorvin.Data;

/// <summary>The wind over a layout: the heading it blows toward (degrees, 0 along −Z, 90 along +X), its mean speed in
/// metres per second and how far it gusts around that (0 to 1 of it).</summary>
public sealed class LayoutWind
{
    /// <summary>A gale would carry a rifle bullet metres off at 200 m: no layout blows harder than this.</summary>
    public const float StrongestSpeed = 15f;

    public float Heading, Speed, Gust;
}
