using Qorvin.Host;

namespace Qorvin;

/// <summary>A mission of the catalogue; the index in <see cref="Levels"/> is the level number.</summary>
public sealed class Mission
{
    public string name = "";
    public string description = "";
    public Level[] Levels = Array.Empty<Level>();

    /// <summary>Keys of "My/lang" for the name and description in the player's language; empty: the mission's own texts.</summary>
    public string nameKey = "", descriptionKey = "";

    public string getName() => LocalizationManager.Active?.GetValue(nameKey) ?? name;
    public string getDescription() => LocalizationManager.Active?.GetValue(descriptionKey) ?? description;
}
