// Stand-ins for the kit's touch controls and markers until they land; removed as soon as the real types do.
using Engine;

namespace Kit
{
    public sealed class Joystick : Behaviour { public float Horizontal; public float Vertical; public bool Activated = true; }
    public sealed class DragPad : Behaviour { public float Horizontal; public float Vertical; public bool IsDragging; }
    public sealed class OffScreenIndicator : Behaviour
    {
        public readonly List<Transform> Targets = new();
        public void AddMarker(Transform t, int style) => Targets.Add(t);
        public void RemoveMarker(Transform t) => Targets.Remove(t);
    }
}
