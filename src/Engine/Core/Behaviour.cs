using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base class of game code: a <see cref="Component"/> with delayed calls by name and timed routines,
/// and short access to the runtime's services. See <see cref="Component"/> for the lifecycle.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    protected EngineTime Time => Runtime.Time;
    protected Log Log => Runtime.Log;
    protected KeyValueStore Store => Runtime.Store;
    protected InputState Input => Runtime.Input;
    protected Scene Scene => SceneObject.Scene;

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> game seconds. The call is
    /// known by the method's name, so <c>CancelInvoke(nameof(LoadNext))</c> cancels <c>Invoke(LoadNext, 2f)</c>.</summary>
    public void Invoke(Action method, float delay) => Runtime.Scheduler.Schedule(this, method, delay);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> of this component after a delay.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Scheduler.Schedule(this, Bind(methodName), delay);

    public void InvokeRepeating(Action method, float delay, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "repeat rate must be above 0");
        Runtime.Scheduler.Schedule(this, method, delay, repeatRate);
    }

    public void CancelInvoke(string methodName) => Runtime.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => Runtime.Scheduler.CancelCalls(this);
    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => Runtime.Scheduler.IsInvoking(this, null);

    /// <summary>Starts a timed routine owned by this component; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Scheduler.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Runtime.Scheduler.Stop(routine); }
    public void StopAllRoutines() => Runtime.Scheduler.StopRoutines(this);

    private Action Bind(string methodName)
    {
        var type = GetType();
        MethodInfo? m;
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, methodName), out m))
            {
                m = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                MethodCache[(type, methodName)] = m;
            }
        }
        if (m == null) throw new MissingMethodException($"{type.Name} has no parameterless method '{methodName}' to call by name");
        return (Action)m.CreateDelegate(typeof(Action), this);
    }
}
