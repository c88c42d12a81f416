using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    HashSet<long> _inside = new();
    HashSet<long> _insideNext = new();
    readonly List<TriggerEvent> _events = new();

    readonly struct TriggerEvent(Collider trigger, Collider other, bool enter)
    {
        public readonly Collider Trigger = trigger;
        public readonly Collider Other = other;
        public readonly bool Enter = enter;
    }

    /// <summary>
    /// Works out which colliders are inside which triggers after a step and sends
    /// <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> to the behaviours of both objects, once per pair.
    /// </summary>
    /// <remarks>
    /// A trigger notices solid colliders (static, moving or part of a body) on layers that collide
    /// with its own; two triggers do not notice each other, and neither do colliders of one rigid
    /// body. All pairs are found before any message is sent, so behaviours may move, hide or remove
    /// objects in their handlers; a pair whose collider has left the physics gets no exit message.
    /// </remarks>
    internal void DispatchTriggers()
    {
        if (_disposed) return;
        _insideNext.Clear();
        _events.Clear();
        for (int i = 0; i < _triggers.Count; i++) FindInside(_triggers[i]);
        foreach (long key in _inside)
        {
            if (_insideNext.Contains(key)) continue;
            if (_live.TryGetValue((int)(key >> 32), out var t) && _live.TryGetValue((int)(key & 0xffffffff), out var o))
                _events.Add(new TriggerEvent(t, o, false));
        }
        (_inside, _insideNext) = (_insideNext, _inside);
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // An earlier handler may have removed either collider.
            if (e.Enter && (e.Trigger.World != this || e.Other.World != this)) continue;
            Send(e.Trigger, e.Other, e.Enter);
            Send(e.Other, e.Trigger, e.Enter);
        }
        _events.Clear();
    }

    void FindInside(Collider trigger)
    {
        var shapeA = trigger.Shape;
        if (shapeA == null || trigger.Body == null) return;
        var box = shapeA.WorldBoundingBox;
        _candidates.Clear();
        var sink = new ListSink(_candidates);
        _world.DynamicTree.Query(ref sink, in box);
        int layer = trigger.SceneObject.Layer;
        var qa = trigger.Body.Orientation;
        var pa = trigger.Body.Position;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape s) continue;
            var other = s.Owner;
            if (other == trigger || other.IsTrigger || other.World != this || other.Body == null) continue;
            if (ReferenceEquals(other.Body, trigger.Body)) continue;
            if (!Layers.Collide(layer, other.SceneObject.Layer)) continue;
            var shapeB = (RigidBodyShape)_candidates[i];
            var qb = other.Body.Orientation;
            var pb = other.Body.Position;
            if (!NarrowPhase.Overlap(in shapeA, in shapeB, in qa, in qb, in pa, in pb)) continue;
            long key = ((long)trigger.Id << 32) | (uint)other.Id;
            if (!_insideNext.Add(key)) continue;
            if (!_inside.Contains(key)) _events.Add(new TriggerEvent(trigger, other, true));
        }
        _candidates.Clear();
    }

    void Send(Collider self, Collider other, bool enter) =>
        _scene.Runtime.Lifecycle.SendTrigger(self.SceneObject, other, enter);
}
