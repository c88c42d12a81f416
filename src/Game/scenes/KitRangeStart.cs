using Engine;
using Kit;

namespace Qorvin;

/// <summary>Brings the range's starting weapon up once the scene has started.</summary>
public sealed class KitRangeStart : Behaviour
{
    public int Slot { get; set; }
    protected override void OnStarted() => GetComponent<WeaponManager>()?.RequestSelect(Slot);
}
