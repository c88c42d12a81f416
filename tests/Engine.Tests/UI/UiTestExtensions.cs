/*
 * Reaches the LayoutRect on a component's own scene object in one call.
 */
using Engine.UI;

namespace Engine.Tests.UI;

internal static class UiTestExtensions
{
    public static LayoutRect LayoutRect(this Component c) => c.SceneObject.GetComponent<LayoutRect>()!;
}
