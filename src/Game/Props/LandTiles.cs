using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>
/// The land's tiles at every size (<see cref="Terrain.CutAll"/>), the smallest first, each size by which side of the
/// play area a tile lies on and its place along it.
/// </summary>
public sealed class LandTiles
{
    public LandTiles(IReadOnlyList<IReadOnlyDictionary<(int Sx, int Sz, int I, int J), Mesh>> sizes) => Sizes = sizes;

    public IReadOnlyList<IReadOnlyDictionary<(int Sx, int Sz, int I, int J), Mesh>> Sizes { get; }

    /// <summary>Every tile's mesh, of every size.</summary>
    public IEnumerable<Mesh> Meshes => Sizes.SelectMany(size => size.Values);
}
