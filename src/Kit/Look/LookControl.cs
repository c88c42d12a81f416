using System.Numerics;
using Engine;

namespace Kit;

/// <summary>
/// Turns the player's view: yaw turns the player's body (<see cref="Body"/>), pitch tilts the camera
/// (<see cref="Head"/>). Input comes from the pointer vector that a drag pad hands over through the three hooks
/// <see cref="allowAiming"/>, <see cref="setPointer"/> and <see cref="setSens"/>, or, with <see cref="usePointer"/>
/// off, from the mouse movement of the frame.
/// <para>Every frame, while <see cref="aiming"/> is on, the time scale is above 0 and the smoothed frame time is
/// above 0: target yaw += input X × sensitivity × time scale, target pitch += input Y × sensitivity × time scale
/// (subtracted with <see cref="invertLook"/>), both limited (pitch clamped; yaw clamped, or wrapped by a full turn
/// when its limits span two turns or more), and the view is turned to them. A pointer value of 1
/// therefore turns the view by one sensitivity's worth of degrees per frame, and a released pad (pointer 0) leaves
/// the view where it is.</para>
/// <para>It runs in the frame's input stage, after the input readers and bridges and before the physics steps, so the
/// player walks and the weapons fire where the player looks in that frame.</para>
/// </summary>
[FrameOrder(CallOrder.Look)]
public sealed class LookControl : Behaviour
{
    /// <summary>The aiming switch: the view turns only while it is on.</summary>
    public bool aiming;
    /// <summary>The pointer vector handed over by <see cref="setPointer"/> (already divided by 10).</summary>
    public Vector2 pointer;
    /// <summary>Configured sensitivity, degrees per unit of input per frame.</summary>
    public float sensitivity = 4f;
    /// <summary>Working copy of the sensitivity used for turning.</summary>
    public float sensitivityAmt = 4f;
    /// <summary>Read the pointer vector (true) or the mouse movement of the frame (false).</summary>
    public bool usePointer = true;
    /// <summary>Vertical input tilts the view the other way.</summary>
    public bool invertLook;
    public float minimumYaw = -360f, maximumYaw = 360f;
    public float minimumPitch = -85f, maximumPitch = 85f;
    /// <summary>Mouse pixels that make one unit of input in mouse mode.</summary>
    public float mousePixelsPerUnit = 10f;

    /// <summary>Turned about the vertical axis (the player's root); this object when not set.</summary>
    public Transform? Body { get; set; }
    /// <summary>Tilted about its horizontal axis (the camera); this object when not set.</summary>
    public Transform? Head { get; set; }

    /// <summary>
    /// How much narrower the view is than the unzoomed one (tan of half the field of view over tan of half the base
    /// field of view; 1 unzoomed), set every frame by the camera controller. Turning, recoil and the scope's drift
    /// are scaled by it, so a drag moves the picture as far across the screen at every zoom and a scoped kick keeps
    /// the target in the scope.
    /// </summary>
    public float ViewScale { get; set; } = 1f;

    /// <summary>How far (degrees) the view drifts while looking through a scope; set every frame by the weapon manager
    /// (the drift is this times the runtime's <see cref="ViewShake"/>).</summary>
    public float SwayTarget { get; set; }
    /// <summary>Per second, how quickly the drift grows or settles toward <see cref="SwayTarget"/>.</summary>
    public float SwaySettle { get; set; } = 2.5f;
    /// <summary>The drift now, in degrees.</summary>
    public float SwayAmount => _sway;

    private float _yaw, _pitch;
    private float _sway, _swayClock;
    private Quaternion _bodyBase = Quaternion.Identity;

    /// <summary>Degrees turned right from the start pose.</summary>
    public float Yaw => _yaw;
    /// <summary>Degrees tilted up.</summary>
    public float Pitch => _pitch;

    /// <summary>Hook: the aiming switch.</summary>
    public void allowAiming(bool value) => aiming = value;

    /// <summary>Hook: the pointer vector, divided by 10 on the way in (a drag of (20, −10) arrives as (2, −1)).</summary>
    public void setPointer(Vector2 value) => pointer = value / 10f;

    /// <summary>Hook: sets both the configured and the working sensitivity.</summary>
    public void setSens(float value)
    {
        if (!float.IsFinite(value)) return;
        sensitivity = value;
        sensitivityAmt = value;
    }

    /// <summary>Kicks the view up by <paramref name="pitchDegrees"/> and sideways by <paramref name="yawDegrees"/>
    /// (a shot's recoil, less with a smaller <see cref="ViewShake"/>), at once and even while not aiming: the look has already run in this frame's input stage,
    /// so the kick shows in the frame of the shot.</summary>
    public void AddRecoil(float pitchDegrees, float yawDegrees)
    {
        if (!float.IsFinite(pitchDegrees) || !float.IsFinite(yawDegrees)) return;
        float view = ViewFactor() * ViewShake.Of(Runtime);
        _pitch = Math.Clamp(_pitch + pitchDegrees * view, minimumPitch, maximumPitch);
        _yaw = LimitYaw(_yaw + yawDegrees * view);
        Apply();
    }

    /// <summary>Back to the start pose of the view (restart): the body's rotation now counts as straight ahead.</summary>
    public void ResetView()
    {
        _yaw = 0; _pitch = 0;
        _bodyBase = (Body ?? Transform).LocalRotation;
        Apply();
    }

    protected override void OnCreated() => _bodyBase = (Body ?? Transform).LocalRotation;

    protected override void OnFrame()
    {
        float view = ViewFactor();
        float target = float.IsFinite(SwayTarget) ? MathF.Max(0f, SwayTarget) * view * ViewShake.Of(Runtime) : 0f;
        if (_sway > 0f || target > 0f)
        {
            _swayClock += Time.DeltaTime;
            _sway += (target - _sway) * MathF.Min(1f, SwaySettle * Time.DeltaTime);
            if (target == 0f && _sway < 0.001f) _sway = 0f;
            Apply();
        }
        float scale = Time.TimeScale;
        if (!aiming || scale <= 0f || Time.SmoothDeltaTime <= 0f) return;
        Vector2 input = usePointer ? pointer : MouseAxes();
        if (!float.IsFinite(input.X) || !float.IsFinite(input.Y)) return;
        _yaw += input.X * sensitivityAmt * scale * view;
        _pitch += (invertLook ? -input.Y : input.Y) * sensitivityAmt * scale * view;
        _yaw = LimitYaw(_yaw);
        _pitch = Math.Clamp(_pitch, minimumPitch, maximumPitch);
        Apply();
    }

    private float ViewFactor() => float.IsFinite(ViewScale) && ViewScale > 0f ? MathF.Min(ViewScale, 1f) : 1f;

    /// <summary>
    /// Limits that span two full turns or more (the default −360..360) leave the player free to turn round and round:
    /// the angle wraps by a full turn instead of sticking at the limit, which would stop a player who has turned round
    /// twice from turning any further. Narrower limits (a turret's arc) clamp.
    /// </summary>
    private float LimitYaw(float yaw)
    {
        if (!float.IsFinite(yaw)) return 0f;
        if (maximumYaw - minimumYaw >= 720f)
        {
            // Whole turns are taken off in one step, not one at a time: a huge angle (a crafted replay, a sensitivity
            // of millions) would take for ever, or for ever and a day where taking off 360 changes nothing.
            if (yaw > maximumYaw) yaw -= MathF.Ceiling((yaw - maximumYaw) / 360f) * 360f;
            else if (yaw < minimumYaw) yaw += MathF.Ceiling((minimumYaw - yaw) / 360f) * 360f;
            // Far out, float steps are coarser than a turn: what is left is brought inside all the same.
            return Math.Clamp(yaw, minimumYaw, maximumYaw);
        }
        return Math.Clamp(yaw, minimumYaw, maximumYaw);
    }

    /// <summary>The engine's mouse axes: movement of the frame, right and up positive.</summary>
    private Vector2 MouseAxes()
    {
        var d = Input.MouseDelta;
        float k = mousePixelsPerUnit > 0f ? 1f / mousePixelsPerUnit : 0f;
        return new Vector2(d.X * k, -d.Y * k);
    }

    private void Apply()
    {
        var body = Body ?? Transform;
        var head = Head ?? Transform;
        // Yaw to the right is a negative turn about +Y in a right-handed world.
        // The scope's drift is a slow figure of eight on top of where the player aims.
        float swayYaw = _sway * MathF.Sin(_swayClock * 0.9f), swayPitch = _sway * 0.6f * MathF.Sin(_swayClock * 1.8f);
        var yawRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(_yaw + swayYaw) * MathUtil.Deg2Rad);
        var pitchRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (_pitch + swayPitch) * MathUtil.Deg2Rad);
        if (body == head) body.LocalRotation = Quaternion.Concatenate(Quaternion.Concatenate(pitchRot, yawRot), _bodyBase);
        else
        {
            body.LocalRotation = Quaternion.Concatenate(_bodyBase, yawRot);
            head.LocalRotation = pitchRot;
        }
    }
}
