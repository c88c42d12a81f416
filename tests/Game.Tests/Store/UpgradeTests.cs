/*
 * Covers gun upgrades from price list to play: what each step costs, which saved steps survive a
 * check, what they change in a running level, and how the store sells them. The saved keys link
 * all of this: a step is a whole number in a KeyValueStore under a key made of gun and track. The
 * level tests therefore write their keys before the level starts and then measure the live weapon
 * against PlayerLoadout's stock stats. The menu test goes the other way: it clicks through the
 * store and reads the keys back.
 */
using Engine;
using Engine.Rendering;
using Game.Tests.Menus;
using Kit;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Store;
using Qorvin.Testing;

namespace Game.Tests.Store;

public class UpgradeTests
{
    [Theory]
    [InlineData(PlayerLoadout.MP5, 1500)]           // the shotgun
    [InlineData(PlayerLoadout.Shotgun, 2500)]       // the M4 rifle
    [InlineData(PlayerLoadout.M4Rifle, 3000)]       // the AK47
    [InlineData(PlayerLoadout.AK47, 5000)]          // the sniper rifle
    public void A_full_set_of_one_guns_upgrades_costs_about_the_next_gun(int slot, int nextGun)
    {
        // The total runs over all tracks and steps of the gun. previous carries over from one
        // track to the next, but it is compared only from step 2 on, so a new track may start
        // cheaper than the last one ended.
        int total = 0, previous = 0;
        foreach (var track in GunUpgrades.Tracks)
            for (int step = 1; step <= GunUpgrades.Steps; step++)
            {
                int price = GunUpgrades.Price(slot, track, step);
                // A track the gun lacks must cost 0. Skipping it here keeps that 0 away from the
                // checks for a positive, rising price.
                if (!GunUpgrades.Has(slot, track)) { Assert.Equal(0, price); continue; }
                Assert.True(price > 0 && price % 10 == 0, $"{track} {step}: {price}");
                if (step > 1) Assert.True(price > previous, "each step costs more than the one before");
                previous = price;
                total += price;
            }
        // A tenth either way is allowed: the MP5's full set, set against the 1500 shotgun, must
        // total between 1350 and 1650.
        Assert.InRange(total, nextGun * 0.9, nextGun * 1.1);
    }

    [Fact]
    public void Bad_saved_upgrades_are_dropped_with_a_warning_and_good_ones_kept()
    {
        var store = new KeyValueStore();
        var log = new Log();
        var capture = new CaptureLogSink();
        // The sink has to be attached before Check runs, since the warnings are read from it
        // afterwards.
        log.AddSink(capture);
        // The keys are spelled out here instead of built with GunUpgrades.Key, so the test also
        // pins the spelling that saved games hold.
        store.SetInt("upgrade.MP5.damage", 2);                   // good
        store.SetInt("upgrade.MP5.magazine", 7);                 // past the last step
        store.SetInt("upgrade.MP5.reload", -1);
        store.SetString("upgrade.MP5.stability", "max");         // not a number
        store.SetFloat("upgrade.SniperRifle.damage", 1.5f);      // not a whole number
        store.SetInt("upgrade.MP5.zoom", 1);                     // the MP5 has no scope
        store.SetInt(GameKeys.TotalCash, 700);
        GunUpgrades.Check(store, log);

        Assert.Equal(2, GunUpgrades.Level(store, PlayerLoadout.MP5, UpgradeTrack.Damage));
        foreach (var key in new[] { "upgrade.MP5.magazine", "upgrade.MP5.reload", "upgrade.MP5.stability", "upgrade.SniperRifle.damage", "upgrade.MP5.zoom" })
        {
            Assert.False(store.HasKey(key), key);
            // The key is looked for with its quotation marks, so the warning must name the whole
            // key and not just a longer one containing it.
            Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains($"\"{key}\"") && m.Contains("dropped"));
        }
        // Five warnings for five bad keys: the good step and the cash raised none of their own.
        Assert.Equal(5, capture.Messages(LogLevel.Warning).Count());
        Assert.Equal(700, store.GetInt(GameKeys.TotalCash));
    }

    /// <summary>
    /// Starts a level with its saved keys in place. The caller's keys are written last, so a test
    /// can override either setting made here. The caller disposes the harness.
    /// </summary>
    private static ScenarioHarness Level(int level, int layout, Action<KeyValueStore> keys) =>
        ScenarioHarness.Start(level, layout, GameScenes.Register, k =>
        {
            k.SetInt(GameKeys.TotalLevels, 15);
            k.SetInt(KillCamSetting.Key, (int)KillCamMode.Off);
            keys(k);
        });

    [Fact]
    public void Each_upgrade_of_the_mp5_shows_in_play_and_the_pistol_has_none()
    {
        using var h = Level(0, 0, k =>
        {
            k.SetInt(GameKeys.MP5, 1);
            foreach (var t in new[] { UpgradeTrack.Damage, UpgradeTrack.Magazine, UpgradeTrack.Reload, UpgradeTrack.Stability })
            {
                GunUpgrades.Write(k, PlayerLoadout.MP5, t, 3);
                // These go in with SetInt under a built key, for a gun that has no such tracks.
                // Four tracks give the four warnings counted below.
                k.SetInt(GunUpgrades.Key(PlayerLoadout.Pistol, t), 2);
            }
        });
        h.KeepPlayerAlive();
        // The pistol's saved steps are none of its own: dropped with their warnings, its stats the store's.
        Assert.Equal(4, h.Runtime.Capture.Messages(LogLevel.Warning).Count(m => m.Contains("upgrade.Pistol.") && m.Contains("no such upgrade")));
        Assert.Equal(PlayerLoadout.PistolGun.Magazine, h.Weapons.Slots[PlayerLoadout.Pistol].MagazineSize);
        // Three seconds in, the loadout hands over the MP5 bought in the store.
        Assert.True(h.RunUntil(() => h.Weapons.Slots[PlayerLoadout.MP5].Owned, 5f));
        Assert.True(h.Weapons.RequestSelect(PlayerLoadout.MP5));
        var mp5 = h.Weapons.Slots[PlayerLoadout.MP5];
        h.WaitReady();
        // Expected values are worked out from the stock stats and three steps of each track: with
        // 30 rounds in stock, the magazine becomes 30 + 3 * 6 = 48.
        var stock = PlayerLoadout.StatsOf(PlayerLoadout.MP5);

        // Magazine: 30 and three fifths more; a reload fills it.
        Assert.Equal(stock.Magazine + 3 * 6, mp5.MagazineSize);
        // Reload: 12 % faster a step.
        mp5.Magazine = 0;
        // The reserve must hold at least the 48 rounds of the enlarged magazine, or the reload
        // could not fill it.
        mp5.Reserve = 100;
        // Nobody asks for a reload: an empty magazine with rounds in reserve has to start one by
        // itself within two frames.
        h.Frame(2);
        Assert.True(mp5.IsReloading);
        float took = 0f;
        // Time is counted in whole frames, and the limit of 3 seconds stops a reload that never
        // ends from hanging the test. The frames already run are not counted, so the 0.05 s
        // tolerance must cover them.
        while (mp5.IsReloading && took < 3f) { h.Frame(); took += ScenarioHarness.FrameTime; }
        // 0.64 is 1 - 3 * 0.12, so the steps add up; compounded they would give 0.88 cubed, about
        // 0.68.
        Assert.InRange(took, PlayerLoadout.GunReloadTime * 0.64f - 0.05f, PlayerLoadout.GunReloadTime * 0.64f + 0.05f);
        Assert.Equal(mp5.MagazineSize, mp5.Magazine);
        // Stability: recoil and spread 45 % down.
        Assert.Equal(stock.Recoil * 0.55f, mp5.Recoil, 4);
        // 0.55 is 1 - 3 * 0.15, again added and not compounded.
        Assert.Equal(stock.Spread * 0.55f, mp5.Spread, 4);

        // Damage: a body hit takes 30 % more.
        TerroristAI? target = null;
        var aim = default(System.Numerics.Vector3);
        // The nearest enemy that can be hit is taken. If none can, target stays null and the next
        // assertion fails, before any shot is fired.
        foreach (var e in h.LiveEnemies().OrderBy(e => System.Numerics.Vector3.Distance(e.Transform.Position, h.Player.Transform.Position)))
            if (h.CanHit(e, out aim)) { target = e; break; }
        Assert.NotNull(target);
        // The chest, not the head (a head hit is always 120).
        aim = target!.Transform.Position + new System.Numerics.Vector3(0, 1.15f, 0);
        h.Zoom(true);
        h.WaitReady();
        Assert.True(h.AimAt(aim));
        // Health is read just before the shot, so the difference below belongs to this one bullet.
        float before = target.Health;
        Assert.True(h.FireOnce());
        h.Frame(2);
        // Three steps of 10 % make the factor 1.3.
        Assert.Equal(before - stock.Damage * 1.3f, target.Health, 2);
    }

    [Fact]
    public void The_zoom_upgrade_magnifies_the_sniper_scopes_high_step()
    {
        // No gun key is written: on this level the sniper rifle comes to hand by itself, which the
        // wait below relies on.
        using var h = Level(2, 2, k => GunUpgrades.Write(k, PlayerLoadout.SniperRifle, UpgradeTrack.Zoom, 2));
        h.KeepPlayerAlive();
        Assert.True(h.RunUntil(() => h.Weapons.CurrentSlot == PlayerLoadout.SniperRifle, 5f));
        h.WaitReady();
        var rifle = h.Weapons.CurrentWeapon!;
        Assert.Equal(new[] { 4f, 12f }, rifle.ScopeZoomSteps);
        h.Zoom(true);
        h.WaitReady();
        // One cycle moves from the low step to the high one, index 1 of the pair 4 and 12 checked
        // above.
        h.Weapons.CycleZoomStep();
        h.Frame(2);
        var camera = h.Eye.SceneObject.GetComponent<Camera>()!;
        var view = h.Eye.SceneObject.GetComponent<CameraController>()!;
        Assert.Equal(rifle.ZoomedFieldOfView(view.BaseFieldOfView, 1), camera.FieldOfView, 2);
        // This does not lean on ZoomedFieldOfView, which the line before uses for its expected
        // value: at 12 times, the view must be narrower than a tenth of the unzoomed one.
        Assert.True(camera.FieldOfView < view.BaseFieldOfView / 10f);
    }

    [Fact]
    public void An_upgrade_is_bought_on_its_guns_store_page_and_too_little_cash_buys_nothing()
    {
        // The language is fixed because question and messages are compared word for word. The 400
        // cash must cover the first damage step, or the purchase below would be refused.
        using var m = new MenuWorld(keys: k =>
        {
            k.SetString(GameKeys.Lang, "en");
            k.SetInt(GameKeys.MP5, 1);
            k.SetInt(GameKeys.TotalCash, 400);
        });
        m.RunSeconds(0.6f);
        m.Click("MainMenu/StoreBtn");
        m.RunSeconds(0.6f);
        m.Click("Store/Categories/GunsBtn");
        m.RunSeconds(0.3f);
        // The shotgun is not owned: no upgrades on its page; the MP5's page has them.
        Assert.False(m.Find("Canvas/Store/Weapons/Pages/Content/Page shotgun/UpgradeBtn").ActiveSelf);
        m.Click("Store/Weapons/Pages/Content/Page mp5/UpgradeBtn");
        m.Run(1);
        var window = m.Rt.FindObjectOfType<UpgradeWindow>()!;
        Assert.Equal(PlayerLoadout.MP5, window.Slot);
        Assert.Equal(PlayerLoadout.Pistol, window.BesideSlot);
        // Single also demands that the window has exactly one row for the track.
        var damage = window.Rows.Single(r => r.Track == UpgradeTrack.Damage);
        Assert.True(damage.Next.FillAmount > damage.Now.FillAmount, "the gain is marked before buying");
        Assert.False(window.Rows.Single(r => r.Track == UpgradeTrack.Zoom).Root.ActiveSelf);

        int first = GunUpgrades.Price(PlayerLoadout.MP5, UpgradeTrack.Damage, 1), second = GunUpgrades.Price(PlayerLoadout.MP5, UpgradeTrack.Damage, 2);
        string row = "Store/Upgrades/UpgradeWindow/Window/Row Damage/BuyBtn";
        // The Next bar before buying shows what the step promises; after buying, the Now bar must
        // stand at the same fill.
        float was = damage.Next.FillAmount;
        // The store asks first, and No takes nothing.
        m.Click(row);
        Assert.Equal($"Upgrade the HK MP5's Damage to 1/3 for {first}?", m.Question!.descTxt!.Text);
        m.Answer(yes: false);
        Assert.Null(m.Question);
        Assert.Equal(0, GunUpgrades.Level(m.Store, PlayerLoadout.MP5, UpgradeTrack.Damage));
        Assert.Equal(400, m.Store.GetInt(GameKeys.TotalCash));
        Assert.Empty(m.Messages);
        m.Click(row);
        m.Answer(yes: true);
        Assert.Equal(1, GunUpgrades.Level(m.Store, PlayerLoadout.MP5, UpgradeTrack.Damage));
        Assert.Equal(400 - first, m.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(was, damage.Now.FillAmount, 4);
        Assert.Equal("Damage upgraded to 1/3!", m.Messages.Single());
        // Messages are cleared so that Single further down sees only the refusal.
        m.CloseMessages();

        // One short of the second step's price is the closest case that must still be refused.
        m.Store.SetInt(GameKeys.TotalCash, second - 1);
        m.Click(row);
        Assert.Equal(1, GunUpgrades.Level(m.Store, PlayerLoadout.MP5, UpgradeTrack.Damage));
        Assert.Equal(second - 1, m.Store.GetInt(GameKeys.TotalCash));
        // The refusal comes straight from the click, with no question answered in between.
        Assert.Equal($"Not enough cash: {second} needed", m.Messages.Single());
        // Being short of cash must not open a rewarded video either, and the gun itself stays
        // owned.
        Assert.Equal(0, m.VideosRequested);
        Assert.Equal(1, m.Store.GetInt(GameKeys.MP5));
    }
}
