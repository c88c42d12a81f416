using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    HashSet<long> _inside = new(1024);
    HashSet<long> _insideNext = new(1024);
    readonly List<TriggerEvent> _events = new(256);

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
        var shape = trigger.Shape;
        if (shape == null || trigger.Body == null) return;
        var query = new InsideQuery(this, trigger, ToBounds(shape.WorldBoundingBox));
        int layers = _scene.Runtime.Layers.CollisionMask(trigger.SceneObject.Layer) & trigger.TriggerLayers;
        // A volume only moving things can set off tests only those, when they are fewer than what shares its cells.
        if (!trigger.TriggeredByStatic && _grid.MovingCount(layers) <= MovingListLimit) _grid.VisitMoving(layers, ref query);
        else _grid.VisitBox(query.Box, ref query);
    }

    /// <summary>Past this many moving colliders on a volume's layers, its own cells are cheaper to search.</summary>
    const int MovingListLimit = 256;

    readonly struct InsideQuery(PhysicsWorld world, Collider trigger, Bounds box) : IGridVisitor
    {
        public readonly Bounds Box = box;
        readonly int _layer = trigger.SceneObject.Layer;
        readonly float _sphere = trigger.Shape is OwnedSphereShape sphere ? sphere.Radius : -1;
        readonly System.Numerics.Vector3 _centre = PhysicsConvert.ToV(trigger.Body!.Position);

        public void Visit(int id)
        {
            var grid = world._grid;
            if (!grid.Overlaps(id, Box)) return;
            var other = grid.Item(id);
            if (other == trigger || other.IsTrigger || other.World != world || other.Body == null) return;
            if (ReferenceEquals(other.Body, trigger.Body)) return;
            int otherLayer = other.SceneObject.Layer;
            if (!world._scene.Runtime.Layers.Collide(_layer, otherLayer) || !Layers.InMask(otherLayer, trigger.TriggerLayers)) return;
            if (!trigger.TriggeredByStatic && other.AttachedBody == null && !other.Follows) return;
            bool inside;
            if (_sphere >= 0) inside = SphereTouches(other, _centre, _sphere);
            else
            {
                var shapeA = trigger.Shape!;
                var shapeB = other.Shape!;
                var qa = trigger.Body!.Orientation;
                var pa = trigger.Body.Position;
                var qb = other.Body.Orientation;
                var pb = other.Body.Position;
                inside = NarrowPhase.Overlap(in shapeA, in shapeB, in qa, in qb, in pa, in pb);
            }
            if (!inside) return;
            long key = ((long)trigger.Id << 32) | (uint)other.Id;
            if (!world._insideNext.Add(key)) return;
            if (!world._inside.Contains(key)) world._events.Add(new TriggerEvent(trigger, other, true));
        }
    }

    void Send(Collider self, Collider other, bool enter) =>
        _scene.Runtime.Lifecycle.SendTrigger(self.SceneObject, other, enter);
}
