namespace Layouts;

/// <summary>A colour as the layout files write it, "#RRGGBB".</summary>
public readonly record struct Rgb(int R, int G, int B)
{
    public static implicit operator Rgb((int R, int G, int B) c) => new(c.R, c.G, c.B);

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
