using System.Reflection;

namespace Engine;

/// <summary>Which per-frame callbacks a component type overrides and where in a pass it runs, found once per type so
/// the frame loop only visits components that do work in a pass, in their order.</summary>
internal sealed class ComponentTraits
{
    private static readonly Dictionary<Type, ComponentTraits> Cache = new();
    private static readonly object Gate = new();

    public bool Frame, PhysicsStep, AfterFrame, Triggers;
    /// <summary>The type's <see cref="FrameOrderAttribute"/> order (its own or its nearest base type's), else 0.</summary>
    public int Order;

    public static ComponentTraits For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var t)) return t;
            t = new ComponentTraits
            {
                Frame = Overrides(type, "OnFrame"),
                PhysicsStep = Overrides(type, "OnPhysicsStep"),
                AfterFrame = Overrides(type, "OnAfterFrame"),
                Triggers = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"),
                Order = type.GetCustomAttribute<FrameOrderAttribute>(inherit: true)?.Order ?? CallOrder.Default,
            };
            Cache[type] = t;
            return t;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
