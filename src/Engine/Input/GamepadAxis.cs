namespace Engine;

/// <summary>Sticks are -1..1 (Y up is positive); triggers 0..1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }
