using System.Numerics;
using Engine.Rendering;
using Qorvin.Props;

namespace Qorvin.Data;

/// <summary>A solid box: buildings, walls, towers, crates and sandbags are all boxes.</summary>
public sealed class LayoutBox
{
    public string Name = "";
    public LayoutBoxKind Kind;
    /// <summary>Centre of the box's bottom face.</summary>
    public Vector3 Position;
    /// <summary>Width (X), height (Y), depth (Z) before the yaw.</summary>
    public Vector3 Size = Vector3.One;
    public float Yaw;
    public Color Color = Color.Gray;
    public string Texture = "";
    /// <summary>What the box is drawn as from the kit of parts (<see cref="PropKit.Kinds"/>); "" for a plain box.</summary>
    public string Prop = "";
}
