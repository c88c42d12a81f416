// Stand-ins for the input bridge and the loadout (src/Game/player) until they reach main: only the operations the
// gameplay controller calls. Delete this file when the real InputControl and GunDataManager land.
using Engine;
using Qorvin;

/// <summary>Stand-in: the last-kill slow motion, timed in real time, then a state check.</summary>
public sealed class InputControl : Behaviour
{
    public bool canSlowMotion;
    public bool bulletTimePress;
    public float slowMotionTime;

    protected override void OnFrame()
    {
        if (canSlowMotion && Time.RealTimeSinceStartup > slowMotionTime)
        {
            bulletTimePress = false;
            canSlowMotion = false;
            GameManager.instance?.CheckGameStatus();
        }
    }

    public void enableJoystick(bool enable) { }

    public void allowSlomoEffetct(bool allow, float forTime)
    {
        canSlowMotion = allow;
        bulletTimePress = true;
        slowMotionTime = Time.RealTimeSinceStartup + forTime;
    }
}

/// <summary>Stand-in: remembers the weapon handed over.</summary>
public sealed class GunDataManager : Behaviour
{
    public int weaponID;
    public int bullets;

    public void setWeapon(int wID, int b)
    {
        weaponID = wID;
        bullets = b;
    }
}
