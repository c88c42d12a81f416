namespace Kit;

/// <summary>What a weapon slot holds.</summary>
public enum WeaponKind
{
    /// <summary>Empty hands: nothing to fire, nothing to reload.</summary>
    Unarmed,
    /// <summary>A gun fired by ray cast.</summary>
    Gun,
    /// <summary>Thrown explosives; the count carried is the reserve.</summary>
    Grenade,
}
