namespace Layouts;

/// <summary>
/// The authored values of a soldier, named as the layout files and the soldier name them. A value left null is
/// left out of the file, and the soldier keeps its own default.
/// </summary>
public sealed class SoldierValues
{
    public bool? canAlertOther, isRandom;
    public LayoutNumber? StayTime, ShootingDistance, ShootTime, FireRate, Health, walkSpeed, runSpeed,
        PlayerDamageApply, speedOfchange, hitForce, detectorRadius;

    /// <summary>Takes every value this soldier has not set from <paramref name="squad"/>; its own values win.</summary>
    public void FillFrom(SoldierValues squad)
    {
        canAlertOther ??= squad.canAlertOther;
        isRandom ??= squad.isRandom;
        StayTime ??= squad.StayTime;
        ShootingDistance ??= squad.ShootingDistance;
        ShootTime ??= squad.ShootTime;
        FireRate ??= squad.FireRate;
        Health ??= squad.Health;
        walkSpeed ??= squad.walkSpeed;
        runSpeed ??= squad.runSpeed;
        PlayerDamageApply ??= squad.PlayerDamageApply;
        speedOfchange ??= squad.speedOfchange;
        hitForce ??= squad.hitForce;
        detectorRadius ??= squad.detectorRadius;
    }

    /// <summary>The set values in the order the files write them.</summary>
    public IEnumerable<(string Key, object Value)> Written()
    {
        if (canAlertOther is { } a) yield return (nameof(canAlertOther), a);
        if (isRandom is { } r) yield return (nameof(isRandom), r);
        foreach (var (key, value) in Numbers())
            if (value is { } v) yield return (key, v);
    }

    (string, LayoutNumber?)[] Numbers() =>
    [
        (nameof(StayTime), StayTime), (nameof(ShootingDistance), ShootingDistance), (nameof(ShootTime), ShootTime),
        (nameof(FireRate), FireRate), (nameof(Health), Health), (nameof(walkSpeed), walkSpeed), (nameof(runSpeed), runSpeed),
        (nameof(PlayerDamageApply), PlayerDamageApply), (nameof(speedOfchange), speedOfchange), (nameof(hitForce), hitForce),
        (nameof(detectorRadius), detectorRadius),
    ];
}
