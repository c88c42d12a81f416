/*
 * Tells sun-like lights from point lights.
 */
namespace Engine.Rendering;

/// <summary>
/// `Light.AddSun` sets no kind, relying on `Light` starting as Directional.
/// </summary>
public enum LightKind { Directional, Point }
