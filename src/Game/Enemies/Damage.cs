using System.Numerics;
using Engine;
using Kit;
using Qorvin.Debrief;
using Qorvin.Player;

namespace Qorvin.Enemies;

/// <summary>
/// A body part of an enemy (head or body collider). Everything the player's weapons, explosives and impacts do to
/// an enemy arrives here and is passed on to its <see cref="TerroristAI"/>; a head hit always counts 120.
/// </summary>
public sealed class Damage : Behaviour, IHitReceiver
{
    public const float HeadDamage = 120f;

    public TerroristAI? _parent;

    protected override void OnStarted()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        var onRoot = root.SceneObject.GetComponent<TerroristAI>();
        if (onRoot != null) _parent = onRoot;
    }

    public void ApplyDamage(float dmg, Vector3 dir)
    {
        if (_parent == null || _parent.isDead) return;
        var tag = SceneObject.Tag;
        LevelDebrief.Of(Runtime)?.Alerting(_parent, AlertCause.ShotAt);
        _parent.ApplyDamage(tag == EnemyTags.Head ? HeadDamage : dmg, dir, tag);
        LevelDebrief.Of(Runtime)?.Hit(_parent, tag == EnemyTags.Head, _parent.isDead);
        // Only the player's weapons and blasts reach an enemy's body parts: the HUD marks the hit.
        CombatFeedback.ReportHit(Runtime, tag == EnemyTags.Head, _parent.isDead);
    }

    public void setAlerted()
    {
        // Tactical soldiers hear the impact or the blast as a noise instead; an alert through walls is Classic's.
        if (_parent is { IsTactical: true }) return;
        LevelDebrief.Of(Runtime)?.Alerting(_parent, AlertCause.HeardImpact);
        _parent?.setAlert();
    }
}
