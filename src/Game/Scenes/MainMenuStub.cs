using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin;

/// <summary>
/// The main menu's level choice until the full main menu is in the game: creates the first-launch progress keys,
/// starts time again, lets the player pick an unlocked level and plays it.
/// </summary>
public sealed class MainMenuStub : Behaviour
{
    public Button[] LevelButtons = Array.Empty<Button>();
    public TextLabel? ObjectiveTxt;
    public TextLabel? CashTxt;

    public static readonly Color Selected = Color.Rgb(250, 206, 90);
    public static readonly Color Unlocked = Color.Rgb(86, 120, 150);
    public static readonly Color Locked = Color.Rgb(44, 48, 54);

    protected override void OnCreated()
    {
        if (!Store.HasKey(GameKeys.TotalLevels)) Store.SetInt(GameKeys.TotalLevels, 1);
        if (!Store.HasKey(GameKeys.SelectedLevel)) Store.SetInt(GameKeys.SelectedLevel, 0);
        Store.SetInt(GameKeys.TotalLevelsFor(0), 1);
        Time.TimeScale = 1f;
        int unlocked = SavedProgress.UnlockedLevels(Store, GameData.Instance?.LevelCount ?? LevelButtons.Length);
        for (int i = 0; i < LevelButtons.Length; i++)
        {
            LevelButtons[i].Interactable = i < unlocked;
            var caption = LevelButtons[i].SceneObject.GetComponentInChildren<TextLabel>();
            if (caption == null || i < unlocked) continue;
            caption.Text += "\nlocked";
            caption.FontSize = 20;
            caption.Color = Color.Rgb(140, 146, 154);
        }
        Select(Math.Min(SavedProgress.SelectedLevel(Store, unlocked), Math.Max(0, LevelButtons.Length - 1)));
        if (CashTxt != null) CashTxt.Text = "Cash " + Store.GetInt(GameKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A level control: picks level <paramref name="n"/> when it is unlocked.</summary>
    public void Select(int n)
    {
        if (n < 0 || n >= LevelButtons.Length || n >= SavedProgress.UnlockedLevels(Store, GameData.Instance?.LevelCount ?? LevelButtons.Length)) return;
        Store.SetInt(GameKeys.SelectedLevel, n);
        for (int i = 0; i < LevelButtons.Length; i++)
        {
            var image = LevelButtons[i].SceneObject.GetComponent<Image>();
            if (image != null) image.Color = i == n ? Selected : i < LevelButtons.Length && LevelButtons[i].Interactable ? Unlocked : Locked;
        }
        var level = GameData.Instance != null && n < GameData.Instance.LevelCount ? GameData.Instance.getSelectedLevel(0, n) : null;
        if (ObjectiveTxt != null) ObjectiveTxt.Text = level == null ? "" : $"Level {n + 1}: {level.getObjective()}  (reward {level.getReward()})";
    }

    /// <summary>The play control: the selected level, through the loading screen.</summary>
    public void Play() => SceneLoading.Show(Runtime, SelkaGame.Name);

    /// <summary>The exit control: the host's exit flow.</summary>
    public void Exit() => Constant.instance!.exit();
}
