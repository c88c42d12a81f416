namespace Engine;

/// <summary>
/// Where a component type's calls come in each pass of a frame (physics steps, frame calls, after-frame calls):
/// lower orders first, and components of equal order in the order they were created. A type without it runs at
/// <see cref="CallOrder.Default"/>; a derived type has its base type's order unless it gives its own. Frame calls of
/// a negative order are the frame's input stage and run before its physics steps (see <see cref="Component"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class FrameOrderAttribute(int order) : Attribute
{
    /// <summary>Lower runs first.</summary>
    public int Order { get; } = order;
}
