namespace Kit;

/// <summary>The first-person models <see cref="WeaponModels"/> can build.</summary>
public enum WeaponModelStyle { Unarmed, Pistol, Carbine, Shotgun, Smg, AssaultRifle, M4, Sniper, Grenade }
