using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Plays the engine's clips through the window's sound device. A clip is turned into a device
/// sound the first time it plays and kept (in the clip's device slot); a few aliases let the
/// same shot overlap itself. Spatial sounds fade with distance from the listener and pan by side.
/// With no sound device the game runs silently after one warning.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int Voices = 4;
    sealed class DeviceSound
    {
        public Sound[] Aliases = [];
        public int Next;
    }

    readonly List<DeviceSound> _all = new();
    readonly Action<string> _warn;
    Func<(Vector3 Position, Vector3 Right)>? _listener;

    public bool Available { get; }

    /// <param name="quiet">hold back the sound library's own lines while the device opens (the warning below says
    /// the one thing a player needs to know).</param>
    public RaylibAudioOutput(Action<string> warn, bool quiet = true)
    {
        _warn = warn;
        var muted = quiet ? new NativeOutputMuted() : null;
        using (muted) Raylib.InitAudioDevice();
        if (muted?.Problem is { } problem) warn(problem);
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) warn("No sound device could be opened; the game runs silently.");
    }

    /// <summary>Where the listener stands and which way is right, for spatial sounds.</summary>
    public void SetListener(Func<(Vector3 Position, Vector3 Right)> listener) => _listener = listener;

    public void Play(AudioClip clip, float volume, Vector3? position)
    {
        if (!Available || clip.Samples.Length == 0) return;
        if (clip.DeviceHandle is not DeviceSound sound)
        {
            sound = Load(clip);
            clip.DeviceHandle = sound;
        }
        float pan = 0.5f;
        if (position is { } p && _listener != null)
        {
            var (at, right) = _listener();
            var to = p - at;
            float distance = to.Length();
            volume *= 1f / (1f + distance * 0.04f);
            if (distance > 0.01f) pan = 0.5f - 0.4f * Vector3.Dot(Vector3.Normalize(to), right);
        }
        var voice = sound.Aliases[sound.Next];
        sound.Next = (sound.Next + 1) % sound.Aliases.Length;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPan(voice, Math.Clamp(pan, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    DeviceSound Load(AudioClip clip)
    {
        int n = clip.Samples.Length;
        var data = (short*)NativeMemory.Alloc((nuint)(n * sizeof(short)));
        for (int i = 0; i < n; i++) data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var main = Raylib.LoadSoundFromWave(wave);
        NativeMemory.Free(data);
        var sound = new DeviceSound { Aliases = new Sound[Voices] };
        sound.Aliases[0] = main;
        for (int i = 1; i < Voices; i++) sound.Aliases[i] = Raylib.LoadSoundAlias(main);
        _all.Add(sound);
        return sound;
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var s in _all)
        {
            for (int i = 1; i < s.Aliases.Length; i++) Raylib.UnloadSoundAlias(s.Aliases[i]);
            Raylib.UnloadSound(s.Aliases[0]);
        }
        _all.Clear();
        Raylib.CloseAudioDevice();
    }
}
