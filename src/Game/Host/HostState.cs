namespace Qorvin.Host;

/// <summary>
/// The screens and level events the game reports to the host activity (<see cref="Constant.changeState(HostState)"/>);
/// the numbers are the host's own and must not change. 8 is not used.
/// </summary>
public enum HostState
{
    /// <summary>A main-menu page other than the main menu, the level selection and the store.</summary>
    OtherPage = 0,
    /// <summary>The gameplay controller's advert was left to the host (same number as <see cref="OtherPage"/>).</summary>
    HostAdvert = 0,
    MainMenu = 1,
    LevelStarted = 2,
    /// <summary>A level completed or failed.</summary>
    LevelEnded = 3,
    LevelSelection = 4,
    Paused = 5,
    Store = 6,
    /// <summary>The store's weapon page changed (on 11 draws in 100).</summary>
    StoreWeaponPage = 7,
    TipsShown = 9,
}
