using System.Numerics;

namespace Engine;

/// <summary>
/// The input snapshot of one frame. The desktop (or a test) writes the device state before
/// <see cref="Runtime.Tick"/>; components read it during the frame. "Pressed" and "released" compare
/// with the previous frame. Mouse positions are in window pixels, Y down.
/// </summary>
public sealed partial class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[(int)MouseButton.Count];
    private readonly bool[] _prevMouse = new bool[(int)MouseButton.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];

    public Vector2 MousePosition { get; set; }
    /// <summary>Mouse movement this frame in pixels (also while the cursor is captured).</summary>
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public bool GamepadConnected { get; set; }
    /// <summary>The cursor is captured by the game (first-person look) rather than pointing at the UI.</summary>
    public bool CursorCaptured { get; set; }

    public bool IsKeyDown(Key k) => _keys[(int)k];
    public bool WasKeyPressed(Key k) => _keys[(int)k] && !_prevKeys[(int)k];
    public bool WasKeyReleased(Key k) => !_keys[(int)k] && _prevKeys[(int)k];
    public void SetKey(Key k, bool down) => _keys[(int)k] = down;

    public bool IsMouseDown(MouseButton b) => _mouse[(int)b];
    public bool WasMousePressed(MouseButton b) => _mouse[(int)b] && !_prevMouse[(int)b];
    public bool WasMouseReleased(MouseButton b) => !_mouse[(int)b] && _prevMouse[(int)b];
    public void SetMouseButton(MouseButton b, bool down) => _mouse[(int)b] = down;

    public bool IsGamepadDown(GamepadButton b) => _pad[(int)b];
    public bool WasGamepadPressed(GamepadButton b) => _pad[(int)b] && !_prevPad[(int)b];
    public void SetGamepadButton(GamepadButton b, bool down) => _pad[(int)b] = down;
    public float GetAxis(GamepadAxis a) => _axes[(int)a];
    public void SetAxis(GamepadAxis a, float value) => _axes[(int)a] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Called by the runtime at the end of each frame: the current state becomes the previous one,
    /// and per-frame movement is cleared.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_mouse, _prevMouse, _mouse.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }

    /// <summary>Releases everything (focus lost, tests).</summary>
    public void Clear()
    {
        Array.Clear(_keys); Array.Clear(_mouse); Array.Clear(_pad); Array.Clear(_axes);
        MouseDelta = Vector2.Zero; MouseWheel = 0f;
    }
}
