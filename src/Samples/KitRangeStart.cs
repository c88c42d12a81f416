using Engine;
using Kit;

namespace Samples;

/// <summary>Brings the range's starting weapon up once the scene has started.</summary>
public sealed class KitRangeStart : Behaviour
{
    public int Slot { get; set; }
    /// <summary>Start looking through the sights (the scoped view of the range).</summary>
    public bool Zoomed { get; set; }
    /// <summary>Start with a grenade in the off hand.</summary>
    public bool Grenade { get; set; }

    protected override void OnStarted()
    {
        GetComponent<WeaponManager>()?.RequestSelect(Slot);
        if (Zoomed && GetComponent<KitRangeInput>() is { } input) input.zoomHold = true;
        if (Grenade) GetComponent<WeaponManager>()?.ReadyGrenade();
    }
}
