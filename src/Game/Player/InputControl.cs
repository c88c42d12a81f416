using System.Numerics;
using Engine;
using Engine.UI;
using Kit;
using Qorvin.Flow;

namespace Qorvin.Player;

/// <summary>
/// Every intention of the player, as the shooter kit reads it each frame. The HUD of the gameplay scene writes it
/// (the joystick moves, the buttons fire, zoom, throw, switch and pick up) and the desktop's keys, mouse and gamepad
/// call the same operations. The level state also asks the kit for the last kill's slow motion here, a timed hold
/// the kit reads through <see cref="ISlowMotionRequest"/>.
/// Fields the game never sets are kept as the kit's input contract.
/// It runs in the input stage, after the devices are read and before the kit acts on it (the walk in the physics
/// steps, the weapons after them).
/// </summary>
[FrameOrder(CallOrder.Intentions)]
public sealed class InputControl : Behaviour, IShooterInput, IPickUpPrompt, ISlowMotionRequest
{
    public PlayerBody? FPSPlayerComponent;
    public bool fireHold;
    public bool firePress, reloadPress, fireModePress, jumpHold, jumpPress, crouchHold, proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress, leanLeftHold, leanRightHold;
    public bool useHold, usePress;
    public bool usePressUp, toggleCameraHold, toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress, meleePress, flashlightPress, holsterPress, dropPress;
    public bool bulletTimePress;
    public bool moveHold, movePress, throwHold, helpPress, menuPress, pausePress;
    public bool selectNextPress;
    public bool selectPrevPress, selectGrenPress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press,
        selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;
    /// <summary>
    /// DesktopShortcuts rewrites this each frame it runs with controls set: nonzero only while
    /// scoped with the cursor captured, since otherwise a notch changes weapon.
    /// </summary>
    public float mouseWheel;
    public bool leftHold, rightHold, forwardHold, backHold;
    public float moveXButton, moveYButton;
    public float deadzone = 0.25f;
    public Vector2 moveInput;
    public Vector2 lookInput;
    public float moveX, moveY;
    public float lookX, lookY;
    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;
    public Joystick? Joystick;
    public bool canSlowMotion;
    public float slowMotionTime;
    /// <summary>
    /// Button state behind fireHold. It outlives a restart, so a button still held fires again once
    /// OnFrame resumes.
    /// </summary>
    public bool canFire;
    public bool canZoom;
    public SceneObject? ItemPickUpObj;
    public TextLabel? ItemInfoTxt;

    public const float SprintDeflection = 0.75f;

    protected override void OnStarted()
    {
        FPSPlayerComponent = GetComponent<PlayerBody>();
    }

    private GameManager? _manager;

    /// <summary>At the level's result the scope is let go: a sniper who won or died looking through it saw the result
    /// panel over the scope's black surround, which filled the screen around the panel once the bullet camera handed
    /// the view back. (The level's manager is heard from the first frame it is there.)</summary>
    private void HearTheResult()
    {
        if (_manager != null || GameManager.instance is not { } manager) return;
        _manager = manager;
        manager.ResultDecided += LetGoOfZoom;
    }

    private void LetGoOfZoom(LevelResult _) => zoomHold = false;
    protected override void OnFrame()
    {
        HearTheResult();
        if (FPSPlayerComponent == null || FPSPlayerComponent.Restarting)
        {
            fireHold = false;
            return;
        }
        if (canSlowMotion && Time.RealTimeSinceStartup > slowMotionTime)
        {
            canSlowMotion = false;
            GameManager.instance?.CheckGameStatus();
        }

        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        var raw = Joystick != null ? new Vector2(Joystick.HorizontalAxis, Joystick.VerticalAxis) : Vector2.Zero;
        moveInput = ApplyDeadZone(raw, deadzone);
        sprintHold = raw.Y >= SprintDeflection || raw.Y <= -SprintDeflection;

        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;
        fireHold = canFire;
    }

    /// <summary>Radial dead zone: nothing inside it, then rising from 0 at its edge to 1 at full deflection.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadzone)
    {
        // The deadzone must lie above 0 and below 1; at 0 a centred stick would divide zero by
        // zero. With 0.25, a raw (0.5, 0) becomes 0.25 / 0.75, about (0.33, 0), keeping its
        // direction.
        float length = raw.Length();
        if (length < deadzone) return Vector2.Zero;
        return raw / length * ((length - deadzone) / (1f - deadzone));
    }

    // ---- HUD operations ------------------------------------------------------------------------------------

    public void Fire_UI(bool fire) => canFire = fire;

    public void Zoom_UI(bool zoom)
    {
        canZoom = zoom;
        // Flips on every call, whatever the argument, so call it once per press; a second call on
        // release would undo the zoom.
        zoomHold = !zoomHold;
    }

    public void ThrowGrenades(bool value) => grenadeHold = value;

    /// <summary>
    /// Stays set until called with false, so callers must report the release too.
    /// </summary>
    public void SwitchWeapon(bool value) => selectNextPress = value;

    public void PickWeapon(bool value)
    {
        usePress = value;
        useHold = value;
    }

    public void enableJoystick(bool enable)
    {
        if (Joystick == null) return;
        Joystick.IsActivated = enable;
        Joystick.Enabled = enable;
    }

    /// <summary>A timed slow motion of <paramref name="forTime"/> real seconds, asked of the kit through
    /// <see cref="ISlowMotionRequest"/>: the player's bullet-time input (<see cref="bulletTimePress"/>) stays the player's.</summary>
    public void allowSlomoEffetct(bool allow, float forTime)
    {
        canSlowMotion = allow;
        slowMotionTime = Time.RealTimeSinceStartup + forTime;
    }

    public void ShowPickUpControls(bool canShow, string itemInfo)
    {
        if (ItemInfoTxt != null) ItemInfoTxt.Text = itemInfo;
        ItemPickUpObj?.SetActive(canShow);
    }

    // ---- what the kit reads --------------------------------------------------------------------------------

    bool IShooterInput.fireHold => fireHold;
    bool IShooterInput.reloadPress => reloadPress;
    bool IShooterInput.jumpPress => jumpPress;
    bool IShooterInput.crouchHold => crouchHold;
    bool IShooterInput.sprintHold => sprintHold;
    bool IShooterInput.zoomHold => zoomHold;
    bool IShooterInput.useHold => useHold;
    bool IShooterInput.usePress => usePress;
    bool IShooterInput.grenadeHold => grenadeHold;
    bool IShooterInput.bulletTimePress => bulletTimePress;
    bool ISlowMotionRequest.SlowMotionWanted => canSlowMotion;
    bool IShooterInput.selectNextPress => selectNextPress;
    bool IShooterInput.selectPrevPress => selectPrevPress;
    float IShooterInput.mouseWheel => mouseWheel;
    float IShooterInput.moveX => moveX;
    float IShooterInput.moveY => moveY;
}
