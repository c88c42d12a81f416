using Engine.UI;

namespace Kit;

/// <summary>
/// White pictures made in code for the kit's on-screen pieces (tinted by their image's colour): discs and rings for
/// the joystick, and arrow heads in <see cref="ArrowDirections"/> directions for the off-screen markers, since UI
/// images do not rotate. The discs and rings are the UI's shared ones; all are made once per process and never change.
/// </summary>
public static class KitPictures
{
    /// <summary>Directions arrow pictures exist for, evenly round the circle.</summary>
    public const int ArrowDirections = 32;

    private static readonly Lazy<Picture[]> Arrows = new(MakeArrows);

    public static Picture Disc => UiPictures.Disc(128);
    public static Picture Ring => UiPictures.Ring(128, 0.12f);

    /// <summary>Makes the arrow pictures now, if not made yet: at a level's load rather than in the frame the first target leaves the screen.</summary>
    public static void PrepareArrows() => _ = Arrows.Value;

    /// <summary>The arrow pointing nearest to <paramref name="radians"/> (0 = right, counter-clockwise, Y up).</summary>
    public static Picture Arrow(float radians)
    {
        float turns = radians / MathF.Tau;
        turns -= MathF.Floor(turns);
        int i = (int)MathF.Round(turns * ArrowDirections) % ArrowDirections;
        return Arrows.Value[i];
    }

    private static Picture[] MakeArrows()
    {
        const int size = 64;
        var result = new Picture[ArrowDirections];
        for (int k = 0; k < ArrowDirections; k++)
        {
            float a = k * MathF.Tau / ArrowDirections;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            var pixels = new byte[size * size * 4];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Picture rows run top to bottom; arrow space has Y up.
                    float px = (x + 0.5f) / size * 2f - 1f, py = 1f - (y + 0.5f) / size * 2f;
                    // Into the arrow's own frame: u along the pointing direction, v across it.
                    float u = px * cos + py * sin, v = -px * sin + py * cos;
                    // A triangle: tip at u = 0.9, base at u = -0.6, half-width 0.7 at the base.
                    float halfWidth = (0.9f - u) / 1.5f * 0.7f;
                    float inside = MathF.Min(MathF.Min(u + 0.6f, 0.9f - u), halfWidth - MathF.Abs(v));
                    float alpha = Math.Clamp(inside * size * 0.5f, 0f, 1f);
                    int i = (y * size + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)(alpha * 255);
                }
            result[k] = Picture.FromPixels($"kit arrow {k}", size, size, pixels);
        }
        return result;
    }
}
