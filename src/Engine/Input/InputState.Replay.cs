using Engine.Replay;

namespace Engine;

public sealed partial class InputState
{
    const byte KeysChanged = 1, MouseButtonsChanged = 2, MouseMoved = 4, MouseDeltaSet = 8, WheelSet = 16, PadChanged = 32;

    /// <summary>Writes everything a frame's code can read (not the game's own cursor request).</summary>
    internal void WriteSnapshot(ReplayWriter w)
    {
        w.WriteBits(_keys);
        w.WriteBits(_mouse);
        w.WriteFloat(MousePosition.X); w.WriteFloat(MousePosition.Y);
        w.WriteBool(GamepadConnected);
        w.WriteBits(_pad);
        for (int i = 0; i < _axes.Length; i++) w.WriteFloat(_axes[i]);
    }

    internal void ReadSnapshot(ReplayReader r)
    {
        r.ReadBits(_keys);
        r.ReadBits(_mouse);
        MousePosition = ReadPosition(r);
        GamepadConnected = r.ReadBool();
        r.ReadBits(_pad);
        for (int i = 0; i < _axes.Length; i++) _axes[i] = ReplayInput.Axis(r.ReadFloat());
    }

    // What is read back is clamped to what a device can produce: a file is not to be trusted.
    static System.Numerics.Vector2 ReadPosition(ReplayReader r) =>
        new(ReplayInput.MousePosition(r.ReadFloat()), ReplayInput.MousePosition(r.ReadFloat()));

    /// <summary>
    /// Writes what differs from <paramref name="last"/> (the state a replay holds before this frame), then makes
    /// <paramref name="last"/> equal to this. A still frame costs one byte.
    /// </summary>
    internal void WriteChanges(ReplayWriter w, InputState last)
    {
        byte flags = 0;
        if (!_keys.AsSpan().SequenceEqual(last._keys)) flags |= KeysChanged;
        if (!_mouse.AsSpan().SequenceEqual(last._mouse)) flags |= MouseButtonsChanged;
        if (MousePosition != last.MousePosition) flags |= MouseMoved;
        if (MouseDelta != System.Numerics.Vector2.Zero) flags |= MouseDeltaSet;
        if (MouseWheel != 0f) flags |= WheelSet;
        if (GamepadConnected != last.GamepadConnected || !_pad.AsSpan().SequenceEqual(last._pad) || !_axes.AsSpan().SequenceEqual(last._axes))
            flags |= PadChanged;
        w.WriteByte(flags);
        if ((flags & KeysChanged) != 0) { w.WriteBits(_keys); Array.Copy(_keys, last._keys, _keys.Length); }
        if ((flags & MouseButtonsChanged) != 0) { w.WriteBits(_mouse); Array.Copy(_mouse, last._mouse, _mouse.Length); }
        if ((flags & MouseMoved) != 0) { w.WriteFloat(MousePosition.X); w.WriteFloat(MousePosition.Y); last.MousePosition = MousePosition; }
        if ((flags & MouseDeltaSet) != 0) { w.WriteFloat(MouseDelta.X); w.WriteFloat(MouseDelta.Y); }
        if ((flags & WheelSet) != 0) w.WriteFloat(MouseWheel);
        if ((flags & PadChanged) != 0)
        {
            w.WriteBool(GamepadConnected);
            w.WriteBits(_pad);
            for (int i = 0; i < _axes.Length; i++) w.WriteFloat(_axes[i]);
            last.GamepadConnected = GamepadConnected;
            Array.Copy(_pad, last._pad, _pad.Length);
            Array.Copy(_axes, last._axes, _axes.Length);
        }
    }

    /// <summary>Applies one frame written by <see cref="WriteChanges"/>: what it leaves out stays as it was.</summary>
    internal void ReadChanges(ReplayReader r)
    {
        byte flags = r.ReadByte();
        if (flags > 63) throw new ReplayFileException($"the file is damaged: unknown input flags {flags} in {r.Where}");
        if ((flags & KeysChanged) != 0) r.ReadBits(_keys);
        if ((flags & MouseButtonsChanged) != 0) r.ReadBits(_mouse);
        if ((flags & MouseMoved) != 0) MousePosition = ReadPosition(r);
        MouseDelta = (flags & MouseDeltaSet) != 0
            ? new System.Numerics.Vector2(ReplayInput.MouseDelta(r.ReadFloat()), ReplayInput.MouseDelta(r.ReadFloat()))
            : System.Numerics.Vector2.Zero;
        MouseWheel = (flags & WheelSet) != 0 ? ReplayInput.Wheel(r.ReadFloat()) : 0f;
        if ((flags & PadChanged) != 0)
        {
            GamepadConnected = r.ReadBool();
            r.ReadBits(_pad);
            for (int i = 0; i < _axes.Length; i++) _axes[i] = ReplayInput.Axis(r.ReadFloat());
        }
    }

    /// <summary>Makes this the state as it stood when a recording began: current and previous alike.</summary>
    internal void BeginFrom(InputState other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._mouse, _mouse, _mouse.Length);
        Array.Copy(other._pad, _pad, _pad.Length);
        Array.Copy(other._axes, _axes, _axes.Length);
        MousePosition = other.MousePosition;
        GamepadConnected = other.GamepadConnected;
        MouseDelta = System.Numerics.Vector2.Zero;
        MouseWheel = 0f;
    }

    /// <summary>The previous frame's keys become what they are now (a replay starting where a level began).</summary>
    internal void SettleAsPrevious()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_mouse, _prevMouse, _mouse.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
    }
}
