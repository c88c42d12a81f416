namespace Layouts;

/// <summary>
/// How hard each layout's squad fights: the values every soldier of the layout gets unless it is given its own
/// beside its place in <see cref="Campaign"/> (a follower's ShootingDistance, a longer StayTime at one post).
/// Tune difficulty here. The first three layouts are where a new player learns to play: their squads fire slowly and
/// hit lightly (an alerted squad needs 20 s or more to bring a player who stands still from full health to nothing;
/// bench "pace" measures it). Later layouts fire faster, wait less at their posts and notice the player from further.
/// </summary>
public static class SoldierTuning
{
    public static SoldierValues Squad(int layout) => Squads[layout];

    static readonly SoldierValues[] Squads =
    [
        /* 0 Training yard      */ new() { FireRate = 1.1, PlayerDamageApply = 1.2, ShootTime = 2.5, detectorRadius = 7 },
        /* 1 Border checkpoint  */ new() { FireRate = 0.7, PlayerDamageApply = 1.6, detectorRadius = 8 },
        /* 2 Desert ridge       */ new() { FireRate = 1.3, PlayerDamageApply = 0.9, ShootingDistance = 6, detectorRadius = 10 },
        /* 3 Village square     */ new() { FireRate = 0.45, PlayerDamageApply = 2.5, StayTime = 4.5, detectorRadius = 9 },
        /* 4 Dockyard           */ new() { FireRate = 0.42, PlayerDamageApply = 2.8, detectorRadius = 10 },
        /* 5 Water tower        */ new() { FireRate = 0.42, PlayerDamageApply = 2.6, detectorRadius = 10 },
        /* 6 Forest camp        */ new() { FireRate = 0.4, PlayerDamageApply = 2.8, StayTime = 4, ShootTime = 2.5, detectorRadius = 11 },
        /* 7 Warehouse district */ new() { FireRate = 0.38, PlayerDamageApply = 3.0, StayTime = 4, ShootTime = 2.5, detectorRadius = 11 },
        /* 8 Rooftops           */ new() { FireRate = 0.36, PlayerDamageApply = 2.8, ShootTime = 2.5, StayTime = 3.5, detectorRadius = 10 },
        /* 9 Rail yard          */ new() { FireRate = 0.35, PlayerDamageApply = 3.0, ShootTime = 2.4, StayTime = 3.5, detectorRadius = 11 },
        /* 10 Fuel depot        */ new() { FireRate = 0.32, PlayerDamageApply = 3.0, ShootTime = 2.2, StayTime = 3, detectorRadius = 12 },
        /* 11 Canyon bridge     */ new() { FireRate = 0.32, PlayerDamageApply = 2.6, ShootTime = 2.2, StayTime = 3, detectorRadius = 12 },
        /* 12 Radar station     */ new() { FireRate = 0.3, PlayerDamageApply = 3.2, ShootTime = 2, StayTime = 3, detectorRadius = 12 },
        /* 13 Command bunker    */ new() { FireRate = 0.28, PlayerDamageApply = 3.2, ShootTime = 2, StayTime = 2.5, detectorRadius = 13 },
        /* 14 Mountain fortress */ new() { FireRate = 0.28, PlayerDamageApply = 2.8, ShootTime = 2, StayTime = 2.5, detectorRadius = 13 },
    ];
}
