using System.Numerics;

namespace Qorvin.Data;

/// <summary>A marked object of a layout, there to be destroyed in a sabotage contract (and built only then).</summary>
public sealed class LayoutTarget
{
    /// <summary>Unique among the layout's targets.</summary>
    public string Name = "";
    public LayoutTargetKind Kind;
    /// <summary>Where its foot stands.</summary>
    public Vector3 Position;
    public float Yaw;
    /// <summary>A mast's height in metres; a tank keeps its own size.</summary>
    public float Height;

    /// <summary>The names of <see cref="LayoutTargetKind"/> as a layout file writes them.</summary>
    public static readonly string[] KindNames = { "fueltank", "mast" };

    /// <summary>How tall a mast may be, in metres (its default is the middle of the two).</summary>
    public const float LowestMast = 6f, TallestMast = 30f, MastHeight = 14f;
}
