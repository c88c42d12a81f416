/*
 * Chooses what ScreenOverlay.Color covers: everything outside the clear circle (Scope) or the
 * whole screen (Tint).
 */
namespace Engine.Rendering;

public enum ScreenOverlayKind { Scope, Tint }
