using Engine;

namespace Qorvin;

/// <summary>
/// The level catalogue. The first catalogue created in a process registers itself and is kept across scene loads;
/// copies made by later scenes remove themselves, so everyone reads the first one.
/// </summary>
public sealed class GameData : Behaviour
{
    public Mission[] Missions = Array.Empty<Mission>();

    /// <summary>The run's catalogue; null until the first one is created.</summary>
    public static GameData? Instance { get => GameSingletons.Current.Data; set => GameSingletons.Current.Data = value; }

    protected override void OnCreated()
    {
        var run = GameSingletons.Of(Runtime);
        if (!Alive(run.Data)) run.Data = this;
        else if (run.Data != this) SceneObject.Destroy();
        SceneObject.KeepAcrossLoads();
    }

    public Level getSelectedLevel(int _missionNumber, int _levelNumber) => Missions[_missionNumber].Levels[_levelNumber];

    public Mission getSelectedMission(int _missionNumber) => Missions[_missionNumber];

    /// <summary>Number of levels of mission 0, the one the game plays (0 without a catalogue).</summary>
    public int LevelCount => Missions.Length > 0 ? Missions[0].Levels.Length : 0;
}
