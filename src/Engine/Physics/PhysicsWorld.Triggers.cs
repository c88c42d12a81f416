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
        var box = shape.WorldBoundingBox;
        _triggerBox = box;
        NextStamp();
        _trigger = trigger;
        _triggerLayer = trigger.SceneObject.Layer;
        _triggerSphere = shape is OwnedSphereShape sphere ? sphere.Radius : -1;
        _triggerCentre = PhysicsConvert.ToV(trigger.Body.Position);
        for (int i = 0; i < _large.Count; i++) InsideItem(_large[i]);
        int cx0 = CellOf(box.Min.X), cz0 = CellOf(box.Min.Z), cx1 = CellOf(box.Max.X), cz1 = CellOf(box.Max.Z);
        if ((long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1) > 4096)
        {
            for (int id = 0; id < _itemCount; id++) if (_items[id] != null) InsideItem(id);
        }
        else
        {
            for (int z = cz0; z <= cz1; z++)
            for (int x = cx0; x <= cx1; x++)
            {
                for (int e = _bucketHead[Bucket(x, z)]; e >= 0; e = _entryNext[e]) InsideItem(_entryItem[e]);
            }
        }
        _trigger = null;
    }

    Collider? _trigger;
    Jitter2.LinearMath.JBoundingBox _triggerBox;
    int _triggerLayer;
    float _triggerSphere;
    System.Numerics.Vector3 _triggerCentre;

    void InsideItem(int id)
    {
        if (_stampOf[id] == _queryStamp) return;
        _stampOf[id] = _queryStamp;
        var trigger = _trigger!;
        ref readonly var tb = ref _triggerBox;
        if (_minX[id] > tb.Max.X || _maxX[id] < tb.Min.X || _minY[id] > tb.Max.Y || _maxY[id] < tb.Min.Y ||
            _minZ[id] > tb.Max.Z || _maxZ[id] < tb.Min.Z) return;
        var other = _items[id]!;
        if (other == trigger || other.IsTrigger || other.World != this || other.Body == null) return;
        if (ReferenceEquals(other.Body, trigger.Body)) return;
        if (!_scene.Runtime.Layers.Collide(_triggerLayer, other.SceneObject.Layer)) return;
        bool inside;
        if (_triggerSphere >= 0) inside = SphereTouches(other, _triggerCentre, _triggerSphere);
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
        if (!_insideNext.Add(key)) return;
        if (!_inside.Contains(key)) _events.Add(new TriggerEvent(trigger, other, true));
    }

    void Send(Collider self, Collider other, bool enter) =>
        _scene.Runtime.Lifecycle.SendTrigger(self.SceneObject, other, enter);
}
