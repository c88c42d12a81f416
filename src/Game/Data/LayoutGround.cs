using System.Numerics;
using Engine.Rendering;
using Qorvin.Props;

namespace Qorvin.Data;

public sealed class LayoutGround
{
    /// <summary>Width along X and depth along Z, centred on the layout's origin, top face at height 0.</summary>
    public Vector2 Size = new(100, 100);
    public Color Color = Color.Rgb(112, 124, 80);
    public string Texture = "grass";
    /// <summary>The land's shape beyond the play area (<see cref="Terrain.Reliefs"/>); the play area itself stays level.</summary>
    public string Relief = "flat";
}
