namespace Qorvin.Store;

/// <summary>What an upgrade of a gun improves; each track has <see cref="GunUpgrades.Steps"/> steps.</summary>
public enum UpgradeTrack
{
    /// <summary>Ten per cent more damage a step.</summary>
    Damage,
    /// <summary>A fifth more rounds in the magazine a step.</summary>
    Magazine,
    /// <summary>An eighth off the reload time a step.</summary>
    Reload,
    /// <summary>Less recoil, spread and scope sway: fifteen per cent a step.</summary>
    Stability,
    /// <summary>The scope's high zoom step: 8× to 10×, 12× and 14× (scoped guns only).</summary>
    Zoom,
}
