using Engine;

namespace Qorvin.Startup;

/// <summary>Removes its own object a while after it starts (a message that shows for a moment, a spent effect).</summary>
public sealed class destroyedTimer : Behaviour
{
    public float _timeToDestroy = 2f;

    protected override void OnStarted() => Destroy(SceneObject, _timeToDestroy);
}
