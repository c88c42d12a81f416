using System.Globalization;
using Engine;
using Engine.UI;
using Kit;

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
        Store.SetInt(GameKeys.IsSound, wasMuted ? 0 : 1);
        Runtime.Audio.ListenerVolume = wasMuted ? 1f : 0f;
    }

    private void ShowSensitivity()
    {
        if (senTxt != null) senTxt.Text = currentSen.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
