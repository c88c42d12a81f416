using Qorvin.Host;
using Qorvin.Missions;

namespace Qorvin;

/// <summary>One level of a mission: what it asks of the player and what it pays.</summary>
public sealed class Level
{
    /// <summary>Shown on the objective panel and typed out by the main menu.</summary>
    public string objective = "";
    /// <summary>Cash paid when the level is completed.</summary>
    public int reward;
    /// <summary>How many enemies the player must kill.</summary>
    public int target;
    /// <summary>The player cannot walk and is given the sniper rifle.</summary>
    public bool isSniperLevel;
    /// <summary>The level's two bonus stars (none for a level made outside the catalogue).</summary>
    public StarGoal[] stars = Array.Empty<StarGoal>();

    /// <summary>A contract's name (empty for a campaign level) and its key in "My/lang".</summary>
    public string name = "", nameKey = "";
    /// <summary>The layout a contract is played on; -1 for a campaign level, whose layout is chosen apart.</summary>
    public int layout = -1;
    /// <summary>The rule a contract is played by.</summary>
    public ContractKind contract;
    /// <summary>Against the clock: the seconds allowed; hold: the seconds to hold out.</summary>
    public int seconds;
    /// <summary>Hold: the waves of soldiers that come over the seconds, and the soldiers in each.</summary>
    public int waves, perWave;
    /// <summary>Marked target: the layout's soldier who is the officer, and the exit he runs for.</summary>
    public string officer = "";
    public System.Numerics.Vector3 exit;
    /// <summary>A contract opens when this many stars have been earned in all.</summary>
    public int unlockStars;

    /// <summary>A copy to change for one play, leaving the catalogue's level as it is.</summary>
    public Level Copy() => (Level)MemberwiseClone();

    public string getName() => LocalizationManager.Active?.GetValue(nameKey) ?? name;

    /// <summary>The key of "My/lang" that gives the objective in the player's language ("mission0.level3.objective");
    /// empty for a level made outside the catalogue, which shows its own text.</summary>
    public string objectiveKey = "";

    public string getObjective() => LocalizationManager.Active?.GetValue(objectiveKey) ?? objective;
    public int getReward() => reward;
    public int getTarget() => target;
}
