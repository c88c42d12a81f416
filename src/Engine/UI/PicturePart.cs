using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One mesh of a <see cref="PictureModel"/>: its pose in the model's own space (row vectors, as the engine's
/// transforms), colour and texture, as its renderer draws it in the world.</summary>
public readonly record struct PicturePart(Mesh Mesh, Matrix4x4 Pose, Color Color, string Texture = "", float TextureScale = 1f);
