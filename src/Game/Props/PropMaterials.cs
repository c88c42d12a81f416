namespace Qorvin.Props;

/// <summary>
/// The surfaces props are made of: the desktop's procedural texture of the same name, and how many times it
/// repeats per metre (texture density stays the same however large the prop is). The empty name is untextured.
/// </summary>
public static class PropMaterials
{
    public const string Plain = "", Brick = "brick", Plaster = "plaster", Corrugated = "corrugated", Planks = "planks",
        Concrete = "concrete", Metal = "metal", Tiles = "tiles", Canvas = "canvas", Rock = "rock", Leaves = "leaves",
        Bark = "bark", Asphalt = "asphalt", Sand = "sand", Gravel = "gravel", Wood = "wood", Snow = "snow", Grass = "grass",
        Dirt = "dirt", Water = "water";

    /// <summary>Repeats per metre of a material's texture.</summary>
    public static float Scale(string material) => material switch
    {
        Brick => 0.45f,
        Plaster => 0.3f,
        Corrugated => 0.5f,
        Planks => 0.5f,
        Concrete => 0.25f,
        Metal => 0.35f,
        Tiles => 0.6f,
        Canvas => 0.6f,
        Rock => 0.1f,
        Leaves => 0.35f,
        Bark => 0.9f,
        Asphalt => 0.2f,
        Sand or Dirt or Grass or Snow => 0.15f,
        Gravel => 0.4f,
        Wood => 0.5f,
        Water => 0.08f,
        _ => 1f,
    };

    /// <summary>The wall material a layout's texture name stands for on a building.</summary>
    public static string ForWalls(string texture) => texture switch
    {
        "brick" => Brick,
        "metal" => Corrugated,
        "wood" => Planks,
        "sand" => Plaster,
        "" => Concrete,
        _ => texture,
    };
}
