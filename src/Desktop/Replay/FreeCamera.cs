using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Replay;

/// <summary>
/// The replay's own camera: off, the level is seen through its main camera; on, it starts where that camera is
/// and flies with W A S D (Q and E down and up, Shift faster) and turns with the mouse while the right button is
/// held. It lives among the kept objects and draws over every other camera; the level never sees it.
/// </summary>
public sealed class FreeCamera
{
    readonly SceneObject _object;
    readonly Camera _camera;
    float _yaw, _pitch;

    FreeCamera(SceneObject o)
    {
        _object = o;
        _camera = o.GetComponent<Camera>()!;
    }

    public static FreeCamera Create(Runtime runtime)
    {
        var o = runtime.Scenes.Persistent.Instantiate("Replay camera", obj =>
        {
            var c = obj.AddComponent<Camera>();
            c.Depth = 1000f;
        });
        o.SetActive(false);
        return new FreeCamera(o);
    }

    public bool On => _object.ActiveSelf;

    public void Toggle(Runtime runtime)
    {
        if (On) { _object.SetActive(false); return; }
        var main = Camera.Main(runtime);
        if (main != null)
        {
            _object.Transform.Position = main.Transform.Position;
            var euler = MathUtil.ToEuler(main.Transform.Rotation);
            _pitch = euler.X > 180f ? euler.X - 360f : euler.X;
            _yaw = euler.Y;
            _camera.FieldOfView = main.FieldOfView;
        }
        _object.Transform.Rotation = MathUtil.FromEuler(_pitch, _yaw, 0f);
        _object.SetActive(true);
    }

    /// <summary>Moves by the keys and the mouse over <paramref name="dt"/> real seconds (the replay's speed and pause do not matter).</summary>
    public void Fly(float dt)
    {
        if (!On) return;
        if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            _yaw -= d.X * 0.15f;
            _pitch = Math.Clamp(_pitch - d.Y * 0.15f, -89f, 89f);
        }
        var t = _object.Transform;
        t.Rotation = MathUtil.FromEuler(_pitch, _yaw, 0f);
        var move = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W)) move += t.Forward;
        if (Raylib.IsKeyDown(KeyboardKey.S)) move -= t.Forward;
        if (Raylib.IsKeyDown(KeyboardKey.D)) move += t.Right;
        if (Raylib.IsKeyDown(KeyboardKey.A)) move -= t.Right;
        if (Raylib.IsKeyDown(KeyboardKey.E)) move += Vector3.UnitY;
        if (Raylib.IsKeyDown(KeyboardKey.Q)) move -= Vector3.UnitY;
        float speed = Raylib.IsKeyDown(KeyboardKey.LeftShift) ? 24f : 8f;
        if (move != Vector3.Zero) t.Position += Vector3.Normalize(move) * speed * dt;
    }
}
