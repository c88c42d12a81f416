using Engine;
using Engine.Physics;
using Qorvin.Debrief;

namespace Qorvin.Enemies;

/// <summary>The detection volume of an enemy: the player walking into it alerts the enemy.</summary>
public sealed class PlayerDetector : Behaviour
{
    public TerroristAI? _parent;

    protected override void OnStarted()
    {
        var found = GetComponentInParent<TerroristAI>();
        if (found != null) _parent = found;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(EnemyTags.Player) || _parent == null || _parent.isAlerted) return;
        LevelDebrief.Of(Runtime)?.Alerting(_parent, AlertCause.DetectionVolume);
        _parent.setAlert();
    }
}
