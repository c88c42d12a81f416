namespace Qorvin;

/// <summary>A mission of the catalogue; the index in <see cref="Levels"/> is the level number.</summary>
public sealed class Mission
{
    public string name = "";
    public string description = "";
    public Level[] Levels = Array.Empty<Level>();

    public string getName() => name;
    public string getDescription() => description;
}
