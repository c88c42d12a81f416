using System.Numerics;
using Engine;

namespace Qorvin.Menus;

/// <summary>
/// Swings the menu's camera slowly round a place, looking in at it from a sniper's height, so the menus sit over a
/// living view of the game. It keeps real time, so a menu that stops the game's clock does not freeze the view.
/// </summary>
public sealed class MenuCameraDrift : Behaviour
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 60f;
    public float Height { get; set; } = 18f;
    /// <summary>Radians a second: a full turn takes a few minutes, slow enough to read as a drift.</summary>
    public float TurnSpeed { get; set; } = 0.03f;
    public float Angle { get; set; }

    protected override void OnFrame()
    {
        Angle += TurnSpeed * MathF.Min(Time.UnscaledDeltaTime, 0.25f);
        Place();
    }

    /// <summary>Puts the camera where the drift has it now. Called once it is set up too: the menu's first frame is
    /// drawn before the drift's first step, and showed the place from wherever the camera was made.</summary>
    public void Place()
    {
        var at = Centre + new Vector3(MathF.Cos(Angle) * Radius, Height, MathF.Sin(Angle) * Radius);
        Transform.Position = at;
        Transform.LookAt(Centre + new Vector3(0, 2f, 0));
    }
}
