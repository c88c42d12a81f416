using Engine;
using Engine.Physics;

namespace Kit;

/// <summary>
/// The crosshair's logic: every frame it looks along the player's aim for a <see cref="PickUpItem"/> within
/// <see cref="PickUpRange"/> (walls in between hide it), switches between the aiming reticle and the pick-up
/// reticle, tells the pick-up prompt (<see cref="IPickUpPrompt.ShowPickUpControls"/>: shown or not, the item's
/// text), and gives the item to the player when use is pressed. <see cref="CrosshairView"/> draws it.
/// </summary>
public sealed class Crosshair : Behaviour
{
    private readonly List<RayHit> _hits = new();
    private bool _usePrev;

    public PlayerBody? Player { get; set; }
    /// <summary>Told about the pick-up reticle every frame; found in the scene at start when not set.</summary>
    public IPickUpPrompt? Prompt { get; set; }
    public float PickUpRange { get; set; } = 3f;
    public int PickUpMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>The item in view, or null.</summary>
    public PickUpItem? ItemInView { get; private set; }
    /// <summary>The pick-up reticle is shown (an item is in view).</summary>
    public bool ShowsPickUp => ItemInView != null;
    /// <summary>The aiming reticle is shown: a gun is up and not looked through a scope.</summary>
    public bool ShowsAim { get; private set; }
    /// <summary>How far the aiming reticle's bars stand apart, in degrees of spread.</summary>
    public float SpreadDegrees { get; private set; }

    protected override void OnStarted()
    {
        Player ??= GetComponentInParent<PlayerBody>() ?? Runtime.FindObjectOfType<PlayerBody>();
        Prompt ??= Runtime.FindObjectOfType<IPickUpPrompt>();
    }

    protected override void OnFrame()
    {
        var player = Player;
        var weapons = player?.Weapons;
        ItemInView = player != null && !player.IsDead ? FindItem(player, weapons) : null;
        var w = weapons?.CurrentWeapon;
        // Through iron sights the reticle stays (drawn tight, at the zoomed spread): the gun's own sights sit low in
        // the view and do not mark the point of aim. Only a scope, which has its own, puts it away.
        ShowsAim = ItemInView == null && w is { Kind: WeaponKind.Gun } && weapons is { Scoped: false, GrenadeReady: false } && !player!.IsDead;
        float spread = w == null ? 0f : weapons!.Zoomed ? w.ZoomSpread : w.Spread;
        SpreadDegrees = w == null ? 0f : spread + (player?.MovementSway ?? 0f) * 2f;
        Prompt?.ShowPickUpControls(ItemInView != null, ItemInView?.Description ?? "");

        bool use = (player?.InputSource?.usePress ?? false) && Time.TimeScale > 0f;
        if (use && !_usePrev && ItemInView != null && player != null) ItemInView.PickUp(player);
        _usePrev = use;
    }

    private PickUpItem? FindItem(PlayerBody player, WeaponManager? weapons)
    {
        var aim = weapons?.Aim ?? player.Transform;
        int n = Scene.Physics.RaycastAll(aim.Position, aim.Forward, _hits, PickUpRange, PickUpMask, true, null, player.SceneObject);
        PickUpItem? found = null;
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i].Collider;
            var item = c.SceneObject.GetComponentInParent<PickUpItem>();
            if (item != null && item.IsAlive) { found = item; break; }
            if (!c.IsTrigger) break; // a wall in front
        }
        _hits.Clear();
        return found;
    }
}
