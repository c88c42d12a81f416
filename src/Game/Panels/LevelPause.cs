using System.Globalization;
using Engine;
using Engine.UI;
using Kit;
using Qorvin.Flow;
using Qorvin.Host;

namespace Qorvin.Panels;

/// <summary>The pause panel: sets the level's state to paused and holds the aim sensitivity and the in-level sound switch.</summary>
public sealed class LevelPause : Behaviour
{
    public LookControl? mouseLook;
    /// <summary>Its value changes call <see cref="updateSliderValue"/>; the panel itself never moves it.</summary>
    public Slider? SenSlider;
    public TextLabel? senTxt;
    public float currentSen;
    public SceneObject? sound_on, sound_off;
    /// <summary>The saved sound switch as the last <see cref="setSound"/> read it.</summary>
    public static int isSound;

    protected override void OnShown()
    {
        mouseLook = Runtime.FindObjectOfType<LookControl>(includeInactive: true);
        if (!Store.HasKey(GameKeys.SensAim)) Store.SetFloat(GameKeys.SensAim, DefaultSensitivity);
        currentSen = SavedProgress.Sensitivity(Store);
        ShowSensitivity();
        ShowSound();
        if (GameManager.instance != null) GameManager.instance.gameState = GameState.Paused;
    }

    /// <summary>The sensitivity a fresh install aims with until the slider moves.</summary>
    public const float DefaultSensitivity = SavedProgress.DefaultSensitivity;

    /// <summary>
    /// When a level starts: the saved sensitivity (the default when none is saved) goes to the look control and the
    /// slider, so the view turns at the rate the label shows. Opening the panel later does not apply it again.
    /// </summary>
    public void ApplySavedSensitivity()
    {
        float saved = SavedProgress.Sensitivity(Store);
        mouseLook ??= Runtime.FindObjectOfType<LookControl>(includeInactive: true);
        mouseLook?.setSens(saved);
        SenSlider?.SetValueWithoutNotify(saved);
    }

    public void updateSliderValue(float value)
    {
        Store.SetFloat(GameKeys.SensAim, value);
        currentSen = SavedProgress.Sensitivity(Store);
        ShowSensitivity();
        mouseLook?.setSens(currentSen);
    }

    public void setSound()
    {
        isSound = Store.GetInt(GameKeys.IsSound);
        bool wasMuted = isSound != 0;
        sound_on?.SetActive(wasMuted);
        sound_off?.SetActive(!wasMuted);
        // The menus' key follows, so Settings shows what this switch shows.
        SoundSetting.Set(Runtime, on: wasMuted);
        ShowSound();
    }

    /// <summary>The switch's state beside its caption, in the words of the Settings row: on, off, or no sound at all
    /// (no sound device: the switch still flips and is kept for a launch with sound).</summary>
    public TextLabel? soundStateTxt;

    private void ShowSound()
    {
        if (soundStateTxt == null) return;
        if (!Runtime.Audio.DeviceOpen)
        {
            soundStateTxt.Localize("hud.nosound");
            return;
        }
        soundStateTxt.Localize(Store.GetInt(GameKeys.IsSound) != 0 ? "settings.off" : "settings.on");
    }

    private void ShowSensitivity()
    {
        if (senTxt != null) senTxt.Text = currentSen.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
