using Qorvin.Host;
using Qorvin.Panels;

namespace Qorvin.Flow;

/// <summary>
/// The game's process-wide fields, put aside while a second world of the game runs in the same process (a replay
/// watched from a result panel) and put back when it ends, so neither world sees the other's level, catalogue or
/// host bridge.
/// </summary>
public sealed class GameProcessFields
{
    GameManager? _manager;
    GameData? _data;
    Constant? _constant;
    AdScript? _ad;
    GameSceneManager? _flags;
    int _layout, _sound, _contract;

    GameProcessFields() { }

    /// <summary>Takes the fields and leaves them as a fresh launch has them.</summary>
    public static GameProcessFields PutAside()
    {
        var saved = new GameProcessFields
        {
            _manager = GameManager.instance,
            _data = GameData.Instance,
            _constant = Constant.instance,
            _ad = AdScript.ADInstance,
            _flags = GameSceneManager.Current,
            _layout = GameSceneManager.namber,
            _sound = LevelPause.isSound,
            _contract = Missions.ContractSelection.Current,
        };
        GameManager.instance = null;
        GameData.Instance = null;
        Constant.instance = null;
        AdScript.ADInstance = null;
        GameSceneManager.ResetForNewRun();
        LevelPause.isSound = 0;
        Missions.ContractSelection.Clear();
        return saved;
    }

    public void PutBack()
    {
        GameManager.instance = _manager;
        GameData.Instance = _data;
        Constant.instance = _constant;
        AdScript.ADInstance = _ad;
        GameSceneManager.Current = _flags;
        GameSceneManager.namber = _layout;
        LevelPause.isSound = _sound;
        if (_contract >= 0) Missions.ContractSelection.Choose(_contract, -1);
        else Missions.ContractSelection.Clear();
    }
}
