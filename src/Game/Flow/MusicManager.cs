using Engine;

namespace Qorvin.Flow;

/// <summary>Keeps the listener's volume and the two music icons in line with the saved music switch, every frame.</summary>
public sealed class MusicManager : Behaviour
{
    public SceneObject? music_on;
    public SceneObject? music_off;

    protected override void OnCreated()
    {
        if (!Store.HasKey(GameKeys.Music)) Store.SetInt(GameKeys.Music, 1);
        SoundSetting.KeepInStep(Store);
        // With no sound device (or sound switched off at launch) both marks say so: the switch stays, for next time.
        if (!Runtime.Audio.DeviceOpen) SoundIcons.ShowNoDevice(music_on, music_off);
    }

    protected override void OnFrame()
    {
        int music = Store.GetInt(GameKeys.Music);
        if (music == 1)
        {
            Runtime.Audio.ListenerVolume = 1f;
            music_on?.SetActive(true);
            music_off?.SetActive(false);
        }
        else if (music == 0)
        {
            Runtime.Audio.ListenerVolume = 0f;
            music_on?.SetActive(false);
            music_off?.SetActive(true);
        }
    }

    /// <summary>The music controls: 1 on, 0 off; the next frame applies it.</summary>
    public void setMusic(int num) => Store.SetInt(GameKeys.Music, num);
}
