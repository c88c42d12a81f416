using Engine;

namespace Qorvin.Flow;

/// <summary>
/// The one sound switch a player sees, in Settings and on the pause panel alike. Two saved keys carry it, each read
/// where it always was: "music" (1 on, 0 off) by the menus' music switch, "isSound" (0 on, 1 muted) by the level's
/// sound icons; every change writes both, so the two places always agree.
/// </summary>
public static class SoundSetting
{
    /// <summary>On unless the menus' key says off (a fresh install plays sound).</summary>
    public static bool IsOn(KeyValueStore store) => !store.HasKey(GameKeys.Music) || store.GetInt(GameKeys.Music) != 0;

    /// <summary>Saves the switch in both keys and sets the listener's volume.</summary>
    public static void Set(Runtime runtime, bool on)
    {
        runtime.Store.SetInt(GameKeys.Music, on ? 1 : 0);
        runtime.Store.SetInt(GameKeys.IsSound, on ? 0 : 1);
        runtime.Audio.ListenerVolume = on ? 1f : 0f;
    }

    /// <summary>A save from before the two keys were kept in step: the level's key follows the menus' one.</summary>
    public static void KeepInStep(KeyValueStore store)
    {
        int level = IsOn(store) ? 0 : 1;
        if (store.GetInt(GameKeys.IsSound) != level) store.SetInt(GameKeys.IsSound, level);
    }
}
