using System.Reflection;

namespace Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type so the frame
/// loop only visits components that do work in a pass.</summary>
internal sealed class ComponentTraits
{
    private static readonly Dictionary<Type, ComponentTraits> Cache = new();
    private static readonly object Gate = new();

    public bool Frame, PhysicsStep, AfterFrame, Triggers;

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
