namespace Qorvin.Controls;

/// <summary>The desktop actions a player can bind to a key or a mouse button, in the order the Controls page lists them.</summary>
public enum GameAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    Fire,
    Zoom,
    Grenade,
    NextWeapon,
    PickUp,
    Pause,
}
