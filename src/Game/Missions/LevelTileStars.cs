using Engine;
using Engine.UI;

namespace Qorvin.Missions;

/// <summary>The stars under each level tile of the level selection: lit for the stars the level has earned, dim for
/// the rest, none for a level without bonus goals beyond its completion star. Read when the menu starts (stars change
/// only in a level, and every level ends in a new menu scene).</summary>
public sealed class LevelTileStars : Behaviour
{
    /// <summary>The mission the tiles belong to.</summary>
    public int Mission;
    /// <summary>The three star marks of each tile, tile by tile.</summary>
    public Image[][] Tiles = Array.Empty<Image[]>();

    protected override void OnStarted() => Refresh();

    public void Refresh()
    {
        var missions = GameData.Instance?.Missions;
        var levels = missions != null && Mission < missions.Length ? missions[Mission].Levels : Array.Empty<Level>();
        for (int t = 0; t < Tiles.Length; t++)
        {
            int stars = t < levels.Length ? LevelStars.Of(Store, Mission, t, Log) : 0;
            int count = t < levels.Length ? 1 + Math.Min(2, levels[t].stars.Length) : 0;
            var marks = Tiles[t];
            for (int i = 0; i < marks.Length; i++)
            {
                marks[i].SceneObject.SetActive(i < count);
                int bit = i == 0 ? LevelStars.Completion : LevelStars.Bonus(i - 1);
                marks[i].Color = (stars & bit) != 0 ? StarsPanel.Lit : StarsPanel.Unlit;
            }
        }
    }
}
