using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Flow;

/// <summary>
/// The HUD's sound icons when no sound can be heard at all (no sound device, or sound switched off at launch): both
/// read "No sound" (in the player's language) in grey, so whichever the sound switch shows tells the truth. The switch itself still works and
/// is saved, for the next launch with a device.
/// </summary>
public static class SoundIcons
{
    public static void ShowNoDevice(SceneObject? soundOn, SceneObject? soundOff)
    {
        Mark(soundOn);
        Mark(soundOff);
    }

    private static void Mark(SceneObject? icon)
    {
        var label = icon?.GetComponent<TextLabel>();
        if (label == null) return;
        // The icon's own text follows the language every frame: it must take the no-sound text as its key.
        label.Localize("hud.nosound");
        label.Text = Texts.Get(label.Runtime, "hud.nosound");
        label.Color = Color.Rgb(190, 190, 190);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.75f);   // readable on a bright sky as on dark ground
    }
}
