using System.Numerics;

namespace Qorvin.Menus;

/// <summary>
/// Where a layout lies on the region map, in map units from the map's centre (y up): its marker, the side its name is
/// written on, and a second spot beside it for a second marker at the same place (two contracts played there).
/// </summary>
public readonly record struct MapPlace(Vector2 At, MapLabelSide Side, Vector2 SecondAt, MapLabelSide SecondSide);
