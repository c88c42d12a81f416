using System.Numerics;

namespace Qorvin.Menus;

/// <summary>Where a marker stands on the region map, in map units from the map's centre (y up), and the side its name
/// is written on.</summary>
public readonly record struct MapPlace(Vector2 At, MapLabelSide Side);
