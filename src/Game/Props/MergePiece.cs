using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>A mesh of a still prop as <see cref="StaticProps"/> joins it: placed in the holder's space (row-vector), with its material.</summary>
public readonly record struct MergePiece(Mesh Mesh, Matrix4x4 World, string Material, float Scale);
