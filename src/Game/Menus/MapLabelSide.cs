namespace Qorvin.Menus;

/// <summary>Which side of its marker a place's name is written on the region map.</summary>
public enum MapLabelSide
{
    Right,
    Left,
}
