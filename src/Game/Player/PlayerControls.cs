using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Enemies;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Qorvin.Player;

/// <summary>
/// The player's side of the gameplay scene: the weapon list, the input bridge's helpers, and the touch HUD with
/// its bindings. Which control calls which operation:
/// <list type="table">
/// <item>joystick (bottom left): read by <see cref="InputControl"/> every frame</item>
/// <item>drag pad (right of the screen, behind the buttons): read by <see cref="DragHandeler"/> every frame</item>
/// <item>fire: press <c>Fire_UI(true)</c>, release <c>Fire_UI(false)</c></item>
/// <item>zoom: press <c>Zoom_UI(true)</c> (every press toggles)</item>
/// <item>grenade: press <c>ThrowGrenades(true)</c>, release <c>ThrowGrenades(false)</c>; shown only with grenades</item>
/// <item>switch weapon: press <c>SwitchWeapon(true)</c>, release <c>SwitchWeapon(false)</c></item>
/// <item>pick up: press <c>PickWeapon(true)</c>, release <c>PickWeapon(false)</c>; shown by <c>ShowPickUpControls</c></item>
/// <item>ammunition video: click <c>GunDataManager.getBullets</c>; grenade video: click <c>GunDataManager.AddGrenade</c></item>
/// </list>
/// </summary>
public static class PlayerControls
{
    /// <summary>Arms the player and adds the look and shortcut helpers (the input bridge and the loadout manager are
    /// made on the player by the scene, or here when missing).</summary>
    public static void Equip(PlayerRig rig)
    {
        PlayerLoadout.Arm(rig);
        // The upgrades bought in the store hold from the start of the level.
        var store = rig.Root.Runtime.Store;
        for (int slot = PlayerLoadout.Pistol; slot <= PlayerLoadout.LastGun; slot++)
            if (rig.Weapons.GetSlot(slot) is { } gun) Store.GunUpgrades.Apply(store, gun, slot, rig.Root.Runtime.Log);
        var root = rig.Root;
        if (root.GetComponent<InputControl>() == null) root.AddComponent<InputControl>();
        if (root.GetComponent<GunDataManager>() == null) root.AddComponent<GunDataManager>();
        // Far enough for the scope to reach targets at the other end of the largest layouts.
        rig.Camera.Far = 600f;
        rig.Eye.AddComponent<Crosshair>();
        var drag = root.AddComponent<DragHandeler>();
        drag.MouseLook = rig.Look;
        root.AddComponent<DesktopShortcuts>();
        // Impacts: sparks and dust, blood on enemies, and the alert of every enemy within ten units of a bullet.
        var effects = root.AddComponent<WeaponEffects>();
        effects.FleshLayerName = EnemyTags.NpcLayerName;
        rig.Weapons.Effects = effects;
        root.AddComponent<BallisticShooting>().weapons = rig.Weapons;
    }

    /// <summary>Builds the touch HUD under <paramref name="hud"/> (the in-play display) and binds it to the player.</summary>
    public static void BuildHud(Scene scene, Transform hud, SceneObject player)
    {
        var input = player.GetComponent<InputControl>()!;
        var loadout = player.GetComponent<GunDataManager>()!;
        var drag = player.GetComponent<DragHandeler>();

        // Arrows at the screen edge toward soldiers out of view; they take no presses.
        var markers = UiFactory.Node(scene, hud, "OffscreenMarkers");
        markers.Stretch();
        markers.SceneObject.AddComponent<OffscreenMarkers>();

        // The drag pad goes first so every button is drawn above it and takes its own presses.
        var pad = TouchControls.CreateDragPad(scene, hud, "DragPad", new Color(1f, 1f, 1f, 0f));
        var padRect = pad.SceneObject.GetComponent<LayoutRect>()!;
        padRect.AnchorMin = new Vector2(0.3f, 0f);
        padRect.AnchorMax = new Vector2(1f, 0.82f);
        padRect.SizeDelta = Vector2.Zero;
        padRect.AnchoredPosition = Vector2.Zero;
        if (drag != null) drag.touchPad = pad;

        var stick = TouchControls.CreateJoystick(scene, hud, "Joystick", 220f);
        stick.SceneObject.GetComponent<LayoutRect>()!.Place(Vector2.Zero, new Vector2(160, 160), new Vector2(220, 220));
        input.Joystick = stick;

        var right = new Vector2(1f, 0f);
        HoldButton(scene, hud, "FireButton", "hud.fire", right, new Vector2(-130, 150), 150f, Color.Rgb(200, 64, 52), input.Fire_UI);
        PressButton(scene, hud, "ZoomButton", "hud.zoom", right, new Vector2(-290, 110), 104f, Color.Rgb(70, 120, 170), () => input.Zoom_UI(true));
        var grenade = HoldButton(scene, hud, "GrenadeButton", "hud.nade", right, new Vector2(-110, 320), 96f, Color.Rgb(96, 120, 64), input.ThrowGrenades);
        HoldButton(scene, hud, "SwitchButton", "hud.swap", right, new Vector2(-250, 260), 96f, Color.Rgb(110, 96, 140), input.SwitchWeapon);
        var pick = HoldButton(scene, hud, "PickUpButton", "hud.pickup", new Vector2(0.5f, 0f), new Vector2(0, 200), 120f, Color.Rgb(200, 150, 40), input.PickWeapon);
        input.ItemPickUpObj = pick;
        var info = UiFactory.Label(scene, hud, "ItemInfoTxt", "", 24, TextAlignment.MiddleCenter, new Vector2(420, 34));
        info.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0, 286), new Vector2(420, 34));
        info.AcceptsInput = false;
        input.ItemInfoTxt = info;
        pick.SetActive(false);

        // Ammunition and weapon, bottom right above the fire button.
        var ammoBack = UiFactory.Panel(scene, hud, "AmmoPanel", new Color(0.08f, 0.1f, 0.13f, 0.7f), new Vector2(250, 84), 12);
        ammoBack.Rect().Place(new Vector2(1f, 0f), new Vector2(-150, 430), new Vector2(250, 84));
        var icon = UiFactory.Panel(scene, ammoBack.Transform, "GunImage", Color.White, new Vector2(110, 56));
        icon.Rect().Place(new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(110, 56));
        icon.PreserveAspect = true;
        icon.AcceptsInput = false;
        var ammo = UiFactory.Label(scene, ammoBack.Transform, "GunBullets", "0/0", 30, TextAlignment.MiddleRight, new Vector2(120, 44));
        ammo.Rect().Place(new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(120, 44));
        ammo.AcceptsInput = false;
        loadout.GunImage = icon;
        loadout.GunBullets = ammo;
        var upgrades = UiFactory.Label(scene, ammoBack.Transform, "Upgrades", "", 15, TextAlignment.MiddleRight, new Vector2(140, 18), Color.Rgb(120, 210, 130));
        upgrades.Rect().Place(new Vector2(1f, 0f), new Vector2(-80, 11), new Vector2(140, 18));
        var marks = ammoBack.SceneObject.AddComponent<Store.WeaponPanelUpgrades>();
        marks.weapons = player.GetComponent<WeaponManager>();
        marks.label = upgrades;
        loadout.GunIcons = WeaponIcons.All();
        icon.Picture = loadout.GunIcons[PlayerLoadout.Pistol];

        var count = UiFactory.Label(scene, grenade.Transform, "grenadesTxt", "0", 22, TextAlignment.MiddleCenter, new Vector2(40, 28), SceneColors.Gold);
        count.Rect().Place(new Vector2(1f, 1f), new Vector2(-6, -6), new Vector2(40, 28));
        count.AcceptsInput = false;
        loadout.grenadesTxt = count;
        loadout.GrenadeBtnObj = grenade;
        grenade.SetActive(false);

        var video = UiFactory.Button(scene, hud, "AmmoVideoButton", "", new Vector2(210, 48), Color.Rgb(70, 130, 180), 20).Localize("hud.ammovideo");
        video.Rect().Place(new Vector2(1f, 0f), new Vector2(-150, 500), new Vector2(210, 48));
        video.OnClick.AddSceneListener(loadout.getBullets);
        loadout.VideoBtn = video.SceneObject;
        var grenadeVideo = UiFactory.Button(scene, hud, "GrenadeVideoButton", "", new Vector2(210, 48), Color.Rgb(70, 130, 180), 20).Localize("hud.grenadevideo");
        grenadeVideo.Rect().Place(new Vector2(1f, 0f), new Vector2(-150, 556), new Vector2(210, 48));
        grenadeVideo.OnClick.AddSceneListener(loadout.AddGrenade);
        loadout.GrenadeVideoBtn = grenadeVideo.SceneObject;
        grenadeVideo.SceneObject.SetActive(false);
        var clear = hud.SceneObject.AddComponent<ScopeClearHud>();
        clear.Weapons = player.GetComponent<WeaponManager>();
        clear.Panels = [ammoBack.SceneObject, video.SceneObject, grenadeVideo.SceneObject];

        // Mouse look stands in for the touch controls on the desktop: they are not drawn while it is on, and a line
        // under the targets says which way it is.
        var state = UiFactory.Label(scene, hud, "MouseLookTxt", "", 18, TextAlignment.MiddleLeft, new Vector2(300, 26));
        state.Rect().Place(new Vector2(0f, 1f), new Vector2(20, -178), new Vector2(300, 26), pivot: new Vector2(0, 1));
        state.AcceptsInput = false;
        state.Localize("hud.mouselook.on");
        var look = hud.SceneObject.AddComponent<MouseLookHud>();
        look.StateText = state.SceneObject.GetComponent<LocalizationText>();
        look.TouchControls = [stick.SceneObject, hud.Find("FireButton")!.SceneObject, hud.Find("ZoomButton")!.SceneObject,
            grenade, hud.Find("SwitchButton")!.SceneObject, pick];

        // The scope's magnification, inside the foot of its clear circle beside the reticle's post.
        var zoomStep = UiFactory.Label(scene, hud, "ScopeZoomTxt", "", 30, TextAlignment.MiddleLeft, new Vector2(120, 38), Color.Rgb(24, 24, 22));
        zoomStep.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(76, -240), new Vector2(120, 38));
        zoomStep.AcceptsInput = false;
        var zoomShown = hud.SceneObject.AddComponent<ScopeZoomLabel>();
        zoomShown.Label = zoomStep;
        zoomShown.Weapons = player.GetComponent<WeaponManager>();
        zoomStep.SceneObject.SetActive(false);

        // The kit's crosshair in the middle of the view; it tells the bridge when an item can be picked up.
        var crosshair = player.GetComponentInChildren<Crosshair>(includeInactive: true);
        if (crosshair != null) CrosshairView.Create(scene, hud, crosshair);
    }

    private static SceneObject HoldButton(Scene scene, Transform hud, string name, string captionKey, Vector2 anchor, Vector2 at, float size,
        Color color, Action<bool> hold)
    {
        var o = RoundButton(scene, hud, name, captionKey, anchor, at, size, color);
        var events = o.AddComponent<PointerEvents>();
        events.OnDown.AddSceneListener(_ => hold(true));
        events.OnUp.AddSceneListener(_ => hold(false));
        return o;
    }

    private static SceneObject PressButton(Scene scene, Transform hud, string name, string captionKey, Vector2 anchor, Vector2 at, float size,
        Color color, Action press)
    {
        var o = RoundButton(scene, hud, name, captionKey, anchor, at, size, color);
        o.AddComponent<PointerEvents>().OnDown.AddSceneListener(_ => press());
        return o;
    }

    private static SceneObject RoundButton(Scene scene, Transform hud, string name, string captionKey, Vector2 anchor, Vector2 at, float size, Color color)
    {
        var image = UiFactory.Panel(scene, hud, name, color.WithAlpha(0.8f), new Vector2(size, size), size * 0.5f);
        image.Rect().Place(anchor, at, new Vector2(size, size));
        var label = UiFactory.Label(scene, image.Transform, "Text", "", size * 0.2f, TextAlignment.MiddleCenter, new Vector2(size, size * 0.4f));
        label.Localize(captionKey);
        label.Rect().Stretch();
        label.AcceptsInput = false;
        return image.SceneObject;
    }

    private static class SceneColors
    {
        public static readonly Color Gold = Color.Rgb(250, 206, 90);
    }
}
