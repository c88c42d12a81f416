using Engine;
using Qorvin.Debrief;
using Qorvin.Flow;

namespace Qorvin.Menus;

/// <summary>
/// The level tiles' own marks: the selected level's tile wears a white frame, and every completed level (won once:
/// a best time, or a later level opened by it) a check mark. Refreshed when the selection changes or the grid is shown.
/// </summary>
public sealed class LevelTileMarks : Behaviour
{
    public UIManager? Menu;
    /// <summary>Per level: the frame of the selected tile and the check mark of a completed one.</summary>
    public SceneObject[] Selected = Array.Empty<SceneObject>();
    public SceneObject[] Done = Array.Empty<SceneObject>();
    private int _shown = int.MinValue;

    protected override void OnShown() => _shown = int.MinValue;

    protected override void OnFrame()
    {
        if (Menu == null || Menu.CurrentLevel == _shown) return;
        _shown = Menu.CurrentLevel;
        int unlocked = SavedProgress.UnlockedLevels(Store, Selected.Length);
        for (int i = 0; i < Selected.Length; i++)
        {
            Selected[i].SetActive(i == _shown);
            if (i < Done.Length) Done[i].SetActive(i + 1 < unlocked || LevelBests.Of(Store, i).Time != null);
        }
    }
}
