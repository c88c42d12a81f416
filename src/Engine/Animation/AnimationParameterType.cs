/*
 * Kinds of parameter value; Seal accepts Float or Int for a blend.
 */
namespace Engine.Animation;

public enum AnimationParameterType { Float, Int, Bool, Trigger }
