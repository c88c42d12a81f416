/*
 * Checks how the loadout component hands out weapons, rounds and grenades and keeps the HUD's
 * ammunition label, icon and grenade button in step with them. A private rig builds a scene with
 * eight weapon slots, a grenade weapon and the HUD parts, and can add the ads manager with a node
 * for dialogues. Tests change weapons or call loadout methods, then advance frames of 1/50 s,
 * because labels and timed handovers follow only as the runtime ticks. The change flag on the game
 * scene manager outlives a rig, so each rig clears it first. The final test uses the full game
 * scene instead.
 */
using Engine;
using Engine.UI;
using Kit;
using Qorvin;
using Qorvin.Ads;
using Qorvin.Dialogues;
using Qorvin.Host;
using Qorvin.Player;
using Qorvin.Scenes;

namespace Game.Tests.Player;

public class GunDataManagerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Runtime Runtime;
        public GunDataManager Loadout = null!;
        public WeaponManager Weapons = null!;
        public TextLabel Ammo = null!, Grenades = null!;
        public Image Icon = null!;
        public SceneObject GrenadeButton = null!;
        public readonly Picture[] Icons = new Picture[8];

        public SceneObject? DialogueNode;

        /// <summary>
        /// Builds the scene in a fixed order: saved keys go into the store before the scene loads,
        /// so components can read them from the start, and slot 1 is requested only after loading.
        /// </summary>
        public Rig(Action<KeyValueStore>? keys = null, bool withAds = false)
        {
            // This singleton is shared between tests; a flag left set by an earlier one would look
            // like a pending grenade reward.
            GameSceneManager.Instance.isChange = false;
            Runtime = new Runtime();
            keys?.Invoke(Runtime.Store);
            for (int i = 0; i < Icons.Length; i++) Icons[i] = Picture.FromPixels("icon" + i, 1, 1, new byte[4]);
            Runtime.Scenes.Register("Rig", s =>
            {
                s.CreateObject("Host").AddComponent<Constant>();
                var player = s.CreateObject("Player");
                Weapons = player.AddComponent<WeaponManager>();
                for (int i = 0; i < 8; i++)
                {
                    var w = s.CreateObject("Weapon " + i, player.Transform).AddComponent<Weapon>();
                    // Only slots 0 and 1 start owned, so ownership of any higher slot must come
                    // from the loadout.
                    w.Owned = i <= 1;
                    // Reserves differ by slot, from 30 in slot 0 to 240 in slot 7, so a mix-up
                    // between slots shows in the numbers.
                    w.MaxReserve = 30 * (i + 1);
                    if (i == 1) { w.Magazine = 10; w.Reserve = 40; }
                    Weapons.AddSlot(w);
                }
                var g = s.CreateObject("Grenade", player.Transform).AddComponent<Weapon>();
                g.MaxReserve = 6;
                Weapons.GrenadeWeapon = g;
                var hud = s.CreateObject("HUD");
                Ammo = s.CreateObject("Ammo", hud.Transform).AddComponent<TextLabel>();
                Grenades = s.CreateObject("GrenadeCount", hud.Transform).AddComponent<TextLabel>();
                Icon = s.CreateObject("Icon", hud.Transform).AddComponent<Image>();
                GrenadeButton = s.CreateObject("GrenadeButton", hud.Transform);
                Loadout = hud.AddComponent<GunDataManager>();
                Loadout.GunBullets = Ammo;
                Loadout.grenadesTxt = Grenades;
                Loadout.GunImage = Icon;
                Loadout.GunIcons = Icons;
                Loadout.GrenadeBtnObj = GrenadeButton;
                // Without ads the rig has no ads manager, canvas or dialogue node, and
                // DialogueNode stays null.
                if (!withAds) return;
                s.CreateObject("AdsManager").AddComponent<AdsManager>().dialogueBoxPrefab = OverlayTemplates.Dialogue();
                var canvas = UiFactory.Canvas(s, "Canvas");
                DialogueNode = UiFactory.Node(s, canvas.Transform, "Dialogues").Stretch().SceneObject;
                Loadout.CanvasParent = DialogueNode;
            });
            Runtime.Scenes.LoadNow("Rig");
            Weapons.RequestSelect(1);
        }

        public void Frame() => Runtime.Tick(1f / 50f);
        /// <summary>
        /// Rounding guards against a float product just under a whole number: 0.9 s gives 45
        /// frames, where plain truncation might give 44.
        /// </summary>
        public void Seconds(float s) { for (int i = 0; i < (int)MathF.Round(s * 50f); i++) Frame(); }
        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_ammunition_label_follows_a_shot_and_a_completed_ammunition_video()
    {
        using var rig = new Rig();
        rig.Frame();
        Assert.Equal("10/40", rig.Ammo.Text);
        // The weapon is changed directly, so the label has to pick up the new count by itself on
        // the next frame.
        rig.Weapons.Slots[1].Magazine--;
        rig.Frame();
        Assert.Equal("9/40", rig.Ammo.Text);
        rig.Weapons.Slots[1].Magazine++;
        rig.Frame();
        // The reward adds 5 to the reserve and leaves the magazine alone: 10/40 becomes 10/45.
        rig.Loadout.getBullets();
        Assert.Contains("子弹", rig.Runtime.Capture.Messages(LogLevel.Info));
        rig.Frame();
        Assert.Equal("10/45", rig.Ammo.Text);
    }

    [Fact]
    public void Switching_weapons_changes_the_icon_at_once()
    {
        using var rig = new Rig();
        rig.Frame();
        Assert.Same(rig.Icons[1], rig.Icon.OverridePicture);
        rig.Weapons.RequestSelect(0);
        int frames = 0;
        while (rig.Weapons.CurrentSlot != 0 && frames++ < 100) rig.Frame();
        Assert.Equal(0, rig.Weapons.CurrentSlot);
        // One more frame is allowed in case the loadout updated before the weapon manager in the
        // frame of the switch.
        if (!ReferenceEquals(rig.Icons[0], rig.Icon.OverridePicture)) rig.Frame();
        Assert.Same(rig.Icons[0], rig.Icon.OverridePicture);
        // The rig gives slot 0 no rounds, so its label reads zero on both sides.
        Assert.Equal("0/0", rig.Ammo.Text);
    }

    [Fact]
    public void A_sniper_level_selects_the_rifle_one_second_in_with_the_layouts_rounds()
    {
        using var rig = new Rig();
        rig.Frame();
        rig.Loadout.setWeapon(7, 16);
        Assert.Contains("7   16", rig.Runtime.Capture.Messages(LogLevel.Info));
        // The two waits bracket the one-second delay: 0.9 s is too early and 1.1 s is past it.
        rig.Seconds(0.9f);
        Assert.False(rig.Weapons.Slots[7].Owned);
        rig.Seconds(0.2f);
        rig.Frame();
        var rifle = rig.Weapons.Slots[7];
        Assert.True(rifle.Owned);
        Assert.Equal(0, rifle.Magazine);
        Assert.Equal(16, rifle.Reserve);
        // The select routine is running: the rifle comes up once the pistol is lowered.
        int frames = 0;
        while (rig.Weapons.CurrentSlot != 7 && frames++ < 100) rig.Frame();
        Assert.Equal(7, rig.Weapons.CurrentSlot);
        rig.Frame();
        // The level's rounds are handed over with an empty magazine; the rifle is loaded as it comes up, so the HUD
        // never shows a weapon in hand with "0/16".
        Assert.Equal(GunDataManager.AmmoText(rifle.MagazineSize, 16 - rifle.MagazineSize), rig.Ammo.Text);
    }

    [Fact]
    public void Bought_weapons_arrive_three_seconds_in_with_full_reserves()
    {
        using var rig = new Rig(k => { k.SetInt(GameKeys.MP5, 1); k.SetInt(GameKeys.UnlockAllGuns, 1); k.SetInt(GameKeys.Grenades, 1); });
        rig.Seconds(2.9f);
        Assert.False(rig.Weapons.Slots[4].Owned);
        // The button may already be visible at this point; what must not hold yet is a visible
        // button together with owned grenades.
        Assert.False(rig.GrenadeButton.ActiveSelf && rig.Weapons.GrenadeWeapon!.Owned);
        rig.Seconds(0.2f);
        // Slot 1 was owned from the start with 10/40, yet it too must end with an empty magazine
        // and its full reserve of 60. Slot 0 is left out of the check.
        for (int slot = 1; slot <= 7; slot++)
        {
            var w = rig.Weapons.Slots[slot];
            Assert.True(w.Owned);
            Assert.Equal(0, w.Magazine);
            Assert.Equal(w.MaxReserve, w.Reserve);
        }
        Assert.True(rig.Weapons.GrenadeWeapon!.Owned);
        // Six is the grenade weapon's maximum reserve set by the rig, not the 1 stored under the
        // grenades key.
        Assert.Equal(6, rig.Weapons.GrenadeWeapon!.Reserve);
        Assert.True(rig.GrenadeButton.ActiveSelf);
        // The handover must not stay scheduled, or a later run could refill what the player has
        // spent.
        Assert.False(rig.Loadout.IsInvoking(nameof(GunDataManager.updateWeaponPurchases)));
    }

    [Fact]
    public void Nothing_bought_hides_the_grenade_button()
    {
        using var rig = new Rig();
        // Waits past the three-second handover, so the result is its decision and not just the
        // starting state.
        rig.Seconds(3.1f);
        Assert.False(rig.GrenadeButton.ActiveSelf);
        Assert.False(rig.Weapons.Slots[4].Owned);
    }

    [Fact]
    public void Two_grenade_videos_before_grenades_are_owned_add_two_grenades_not_four()
    {
        using var rig = new Rig();
        rig.Frame();
        rig.Loadout.AddGrenade();
        rig.Loadout.AddGrenade();
        rig.Seconds(0.5f);
        // Half a second without owned grenades must leave the reward pending instead of dropping
        // it.
        Assert.True(GameSceneManager.Instance.isChange);
        rig.Weapons.GrenadeWeapon!.Owned = true;
        rig.Weapons.GrenadeWeapon!.Reserve = 3;
        rig.Frame();
        rig.Frame();
        // Starting from 3, the two pending videos give 5; counting them twice would give 7.
        Assert.Equal(5, rig.Weapons.GrenadeWeapon!.Reserve);
        Assert.Equal("5", rig.Grenades.Text);
        Assert.False(GameSceneManager.Instance.isChange);
        Assert.Contains("增加手雷", rig.Runtime.Capture.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A completed video turns a reserve of 40 into 70 and moves the counter from 1 to 2, while the
    /// other two outcomes leave both as they were.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoResult.Completed, 70, 2)]
    [InlineData(RewardedVideoResult.Failed, 40, 1)]
    [InlineData(RewardedVideoResult.Skipped, 40, 1)]
    public void An_ammunition_reward_pays_only_a_completed_video_says_so_and_unsubscribes_itself(RewardedVideoResult result, int reserve, int counter)
    {
        using var rig = new Rig(withAds: true);
        rig.Frame();
        // The loadout passes its canvas parent to the ads manager, which later decides where the
        // dialogue is placed.
        Assert.Same(rig.DialogueNode, AdsManager.Instance!.CanvasObj);
        AdsManager.rewardedVideoCallBack += rig.Loadout.addBullet;

        AdsManager.Instance.rewardType = RewardType.Cash;   // the kind is not consulted
        AdsManager.Instance.rewardedVideoValue = 30;
        AdsManager.Instance.HandleShowResult(result switch
        {
            RewardedVideoResult.Completed => AdShowResult.Finished,
            RewardedVideoResult.Failed => AdShowResult.Failed,
            _ => AdShowResult.Skipped,
        });
        // The handler was the only subscriber, so null proves it removed itself, even after a
        // failed or skipped video. The callback is static, and one left behind would pay again on
        // the next video.
        Assert.Null(AdsManager.rewardedVideoCallBack);
        Assert.Equal(reserve, rig.Weapons.Slots[1].Reserve);
        Assert.Equal(counter, rig.Loadout.CounterBullet);
        var dialogues = new List<DialogueBox>();
        // Inactive objects are searched too, so a dialogue created but hidden would also fail the
        // empty check.
        rig.Runtime.FindObjectsOfType(dialogues, includeInactive: true);
        if (result != RewardedVideoResult.Completed)
        {
            Assert.Empty(dialogues);
            return;
        }
        var d = Assert.Single(dialogues);
        Assert.Equal(("Congrat!", "You have successfully watched video, you have recieved 30 Bullets."), (d.titleTxt!.Text, d.descTxt!.Text));
        Assert.Same(rig.DialogueNode!.Transform, d.Transform.Parent);
        rig.Frame();
        Assert.Equal("10/70", rig.Ammo.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_grenade_video_is_offered_only_to_a_player_who_has_grenades(int owned, bool offered)
    {
        using var w = new Game.Tests.Flow.SelkaWorld(keys: s => s.SetInt(GameKeys.Grenades, owned));
        const string offer = "Canvas/HUD/GrenadeVideoButton";
        // The offer must be hidden at the start in both cases, even with a grenade already in the
        // store.
        Assert.False(w.Shown(offer));
        w.RunSeconds(3.5f);                       // bought weapons and grenades are handed over three seconds in
        Assert.Equal(offered, w.Shown(offer));
    }
}
