using Qorvin.Flow;
using Qorvin.Player;

namespace Qorvin.Menus;

/// <summary>
/// What the "Settings" menu holds, section by section. A new section is a static method that adds its rows through
/// <see cref="SettingsRows"/> (in its own file if it likes), listed once in <see cref="Sections"/>.
/// </summary>
public static class MainMenuSettings
{
    private static readonly Action<SettingsRows, UIManager>[] Sections =
    {
        SoundAndAim,
        LanguageSetting.Add,
        Graphics,
        KillCamSettingsSection.Add,
        ControlsPage,
        Perception.SoldierSettingsSection.Add,
        BallisticsSetting.AddRow,
        Missions.StarCashSetting.AddRow,
        RenderScaleRow,
        Display.HudSettings.AddRows,
    };

    public static void Fill(SettingsRows rows, UIManager ui)
    {
        for (int i = 0; i < Sections.Length; i++) Sections[i](rows, ui);
    }

    /// <summary>The keys, buttons and look settings, on a page of their own.</summary>
    private static void ControlsPage(SettingsRows rows, UIManager ui) => rows.AddPage("settings.controls", () => ui.OpenMenu("Controls"));

    /// <summary>The sound switch (the music key that MusicManager applies every frame) and the aim sensitivity the
    /// look control takes at the start of every level.</summary>
    private static void SoundAndAim(SettingsRows rows, UIManager ui)
    {
        // One sound switch: the level's key follows this one (and the pause panel's switch writes both).
        var sound = rows.AddToggle("settings.sound", GameKeys.Music, defaultValue: 1, changed: on => SoundSetting.Set(ui.Runtime, on));
        if (!ui.Runtime.Audio.DeviceOpen)
        {
            // Nothing can be heard (no sound device, or --no-sound): the row says so instead of "On", as the HUD does;
            // the switch still flips and is kept for a launch with sound.
            sound.Captions = new[] { "hud.nosound", "hud.nosound" };
        }
        rows.AddSlider("settings.aim", GameKeys.SensAim, SavedProgress.MinSensitivity, SavedProgress.MaxSensitivity, SavedProgress.DefaultSensitivity);
    }

    /// <summary>Graphics quality, low or high: applied at once to the window's view, smoothed edges included.</summary>
    private static void Graphics(SettingsRows rows, UIManager ui)
    {
        rows.AddChoice("settings.graphics", Engine.Rendering.GraphicsQuality.Key, ["settings.low", "settings.high"], Engine.Rendering.GraphicsQuality.Levels,
            Engine.Rendering.GraphicsQuality.Low, changed: level =>
            {
                var quality = ui.Runtime.Services.Get<Engine.Rendering.GraphicsQuality>();
                if (quality != null) quality.IsHigh = level == Engine.Rendering.GraphicsQuality.High;
            });
    }

    /// <summary>How large the 3D view is drawn: automatic holds the frame rate on a slow machine; the HUD stays sharp.
    /// Applied at once. Last in the list, below the pages a player opens more often.</summary>
    private static void RenderScaleRow(SettingsRows rows, UIManager ui)
    {
        rows.AddChoice("settings.renderscale", Engine.Rendering.RenderScale.Key,
            ["settings.scaleauto", "settings.scale100", "settings.scale85", "settings.scale70", "settings.scale50"], Engine.Rendering.RenderScale.Levels,
            Engine.Rendering.RenderScale.Automatic, changed: choice =>
            {
                if (ui.Runtime.Services.Get<Engine.Rendering.RenderScale>() is { } scale) scale.Choice = choice;
            });
    }
}
