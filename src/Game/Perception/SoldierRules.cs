using Engine;

namespace Qorvin.Perception;

/// <summary>
/// The soldiers' mode and difficulty that a level is played with. They are read from the saved settings when the
/// gameplay scene is built and kept as a service of the runtime for that scene, so a change in the Settings menu
/// applies from the next level and never half-way through one.
/// </summary>
public sealed class SoldierRules
{
    /// <summary>string key: "Classic" or "Tactical".</summary>
    public const string SoldiersKey = "Soldiers";
    /// <summary>string key: "Recruit", "Regular" or "Veteran".</summary>
    public const string DifficultyKey = "Difficulty";

    public static readonly string[] ModeValues = { nameof(SoldierMode.Classic), nameof(SoldierMode.Tactical) };
    public static readonly string[] DifficultyValues = { nameof(Difficulty.Recruit), nameof(Difficulty.Regular), nameof(Difficulty.Veteran) };

    public SoldierMode Mode { get; }
    public Difficulty Difficulty { get; }
    public DifficultyScale Scale { get; }
    public bool Tactical => Mode == SoldierMode.Tactical;

    public SoldierRules(SoldierMode mode, Difficulty difficulty)
    {
        Mode = mode;
        Difficulty = difficulty;
        Scale = DifficultyScale.Of(difficulty);
    }

    public static readonly SoldierRules Default = new(SoldierMode.Classic, Difficulty.Regular);

    /// <summary>The saved choice; a value that is none of the choices (an old or edited save) reads as the default.</summary>
    public static SoldierRules Read(KeyValueStore store)
    {
        int mode = Array.IndexOf(ModeValues, store.GetString(SoldiersKey));
        int difficulty = Array.IndexOf(DifficultyValues, store.GetString(DifficultyKey));
        return new SoldierRules(mode < 0 ? SoldierMode.Classic : (SoldierMode)mode, difficulty < 0 ? Difficulty.Regular : (Difficulty)difficulty);
    }

    /// <summary>The rules of the level in play: those put in place when its scene was built, else the defaults.</summary>
    public static SoldierRules Of(Runtime runtime) => runtime.Services.Get<SoldierRules>() ?? Default;

    /// <summary>The rules for the scene being built, from the saved settings, kept until the next scene is built.</summary>
    public static SoldierRules Begin(Runtime runtime)
    {
        var rules = Read(runtime.Store);
        runtime.Services.Set(rules);
        return rules;
    }

    /// <summary>The keys of the texts naming the mode and the difficulty.</summary>
    public string ModeText => Mode == SoldierMode.Tactical ? "settings.tactical" : "settings.classic";
    public string DifficultyText => Difficulty switch
    {
        Difficulty.Recruit => "settings.recruit",
        Difficulty.Veteran => "settings.veteran",
        _ => "settings.regular",
    };
}
