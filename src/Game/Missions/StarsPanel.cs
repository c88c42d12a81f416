using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Missions;

/// <summary>
/// The three stars of the level on the completion panel: each star with its goal in the player's language, lit gold
/// when this run earned it, grey when not, and a line that tells what the new stars paid (or that a power-up win
/// earns no bonus stars). Filled from the level's result each time the panel is shown.
/// </summary>
public sealed class StarsPanel : Behaviour
{
    public static readonly Color Lit = Color.Rgb(255, 206, 64);
    public static readonly Color Unlit = Color.Rgb(84, 90, 100);
    public static readonly Color UnlitText = Color.Rgb(150, 156, 166);

    public Image[] Marks = Array.Empty<Image>();
    public TextLabel[] Goals = Array.Empty<TextLabel>();
    public TextLabel? NoteTxt;

    protected override void OnShown()
    {
        var manager = GameManager.instance;
        var result = manager?.Result;
        var goals = manager?.currentLevel?.stars ?? Array.Empty<StarGoal>();
        int stars = result?.Stars ?? 0;
        for (int i = 0; i < Marks.Length && i < Goals.Length; i++)
        {
            bool exists = i == 0 || i - 1 < goals.Length;
            Marks[i].SceneObject.SetActive(exists);
            Goals[i].SceneObject.SetActive(exists);
            if (!exists) continue;
            bool earned = (stars & (i == 0 ? LevelStars.Completion : LevelStars.Bonus(i - 1))) != 0;
            Marks[i].Color = earned ? Lit : Unlit;
            Goals[i].Text = i == 0 ? Texts.Get(Runtime, "star.complete") : goals[i - 1].Text(Runtime);
            Goals[i].Color = earned ? Lit : UnlitText;
        }
        if (NoteTxt == null) return;
        int paid = LevelStars.Paid(Store, result?.Mission ?? 0, result?.NewStars ?? 0);
        if (result?.ByPowerUp == true && goals.Length > 0) NoteTxt.Text = Texts.Get(Runtime, "star.powerup");
        else if (paid > 0) NoteTxt.Text = Texts.Format(Runtime, "star.bonus", paid);
        else if ((result?.NewStars ?? 0) != 0) NoteTxt.Text = Texts.Get(Runtime, "star.new");
        else NoteTxt.Text = "";
    }
}
