using Engine.Rendering;
using Engine.UI;
using Game.Tests.Flow;
using Game.Tests.Menus;
using Kit;
using Qorvin.Player;
using Qorvin.Store;

namespace Game.Tests.Store;

/// <summary>The store's and the shop's pictures of what they sell: made from the models the player holds, without the
/// hands, made once a run, and turning on their pages.</summary>
public class ItemPictureTests
{
    private const string Pages = "Canvas/Store/Weapons/Pages/Content/Page ";

    [Fact]
    public void Every_store_page_shows_its_item_turning_made_from_the_held_model_without_the_hands()
    {
        using var m = new MenuWorld();
        var scene = m.Rt.Scenes.ActiveScene;
        int before = scene.Roots.Count;
        var pictures = new List<Picture>();
        foreach (var id in StoreUIManager.ItemIds)
        {
            var image = m.Find(Pages + id + "/Picture").GetComponent<Image>()!;
            Assert.NotNull(image.SceneObject.GetComponent<PictureTurn>());
            var model = Assert.IsType<PictureModel>(image.Picture!.Model);
            pictures.Add(image.Picture);
            // A picture's pixels are as wide and tall as its place on the page, so a pose is shown at its own size.
            var rect = image.SceneObject.GetComponent<LayoutRect>()!.SizeDelta;
            Assert.Equal(((int)rect.X, (int)rect.Y), (image.Picture.Width, image.Picture.Height));
            Assert.Equal(rect.X / rect.Y, model.Aspect, 3);
        }
        Assert.Equal(pictures.Count, pictures.Select(p => p.Model).Distinct().Count());

        // A gun's picture holds exactly the weapon's parts of its first-person model: the model as the player holds it,
        // less every part of the hands and sleeves.
        var sniper = m.Find(Pages + "sniperrifle/Picture").GetComponent<Image>()!.Picture!.Model!;
        var held = GunPictures.Parts(scene, WeaponModelStyle.Sniper);
        Assert.Equal(held.Count, sniper.Parts.Count);
        // Each held gun is built afresh, so the shapes are compared, not the instances; no glove or sleeve is left in it.
        Assert.Equal(held.Select(p => p.Mesh.Indices.Length), sniper.Parts.Select(p => p.Mesh.Indices.Length));
        Assert.DoesNotContain(sniper.Parts, p => p.Mesh.Colors.Contains(WeaponModels.Glove) || p.Mesh.Colors.Contains(WeaponModels.Cuff));
        var grenades = m.Find(Pages + "grenades/Picture").GetComponent<Image>()!.Picture!.Model!;
        Assert.Equal(3 * GunPictures.Parts(scene, WeaponModelStyle.Grenade).Count, grenades.Parts.Count);
        // The pack is every gun of the store and the carbine.
        int pack = new[] { WeaponModelStyle.Sniper, WeaponModelStyle.AssaultRifle, WeaponModelStyle.M4, WeaponModelStyle.Shotgun, WeaponModelStyle.Carbine, WeaponModelStyle.Smg }
            .Sum(s => GunPictures.Parts(scene, s).Count);
        Assert.Equal(pack, m.Find(Pages + "unlock_guns/Picture").GetComponent<Image>()!.Picture!.Model!.Parts.Count);

        // The models were built aside and are gone by the next frame; none of them became a weapon of anyone's.
        m.Run(1);
        Assert.Equal(before, scene.Roots.Count);
        Assert.Null(m.Rt.FindObjectOfType<Weapon>(includeInactive: true));

        // Made once a run: asked again (the menu built anew), the same pictures, so the desktop draws their poses once.
        Assert.Same(pictures[0], GunPictures.For(scene, 0, pictures[0].Width, pictures[0].Height));
    }

    [Theory]
    [InlineData("Hand", false)]
    [InlineData("SupportFingers", false)]
    [InlineData("Forearm", false)]
    [InlineData("SupportArm", false)]
    [InlineData("Knuckles", false)]
    [InlineData("Barrel", true)]
    [InlineData("Magazine", true)]
    [InlineData("Receiver", true)]
    [InlineData("ScopeFront", true)]
    public void Only_the_weapon_of_a_held_model_is_in_its_picture(string part, bool kept)
    {
        using var m = new MenuWorld();
        var o = m.Rt.Scenes.ActiveScene.CreateObject(part);
        Assert.Equal(kept, GunPictures.IsWeaponPart(o));
    }

    [Fact]
    public void Every_held_model_has_a_weapon_to_show()
    {
        using var m = new MenuWorld();
        foreach (var style in Enum.GetValues<WeaponModelStyle>().Where(s => s != WeaponModelStyle.Unarmed))
            Assert.NotEmpty(GunPictures.Parts(m.Rt.Scenes.ActiveScene, style));
    }

    [Fact]
    public void The_level_shops_gun_offers_show_their_guns_and_the_other_offers_none()
    {
        using var w = new SelkaWorld();
        w.Run(2);
        const string Window = "Canvas/HUD/WeaponShop/ShopWindow/Window/";
        foreach (var (offer, slot) in new[] { ("weapon1", PlayerLoadout.MP5), ("weapon2", PlayerLoadout.Shotgun), ("weapon3", PlayerLoadout.M4Rifle) })
        {
            var picture = w.Object(Window + offer + "/Stage/Picture").GetComponent<Image>()!.Picture!;
            Assert.Equal(GunPictures.Parts(w.Rt.Scenes.ActiveScene, PlayerLoadout.StatsOf(slot).Style).Count, picture.Model!.Parts.Count);
        }
        Assert.Null(w.Rt.Scenes.ActiveScene.Find(Window + "powerBtn/Stage"));
        Assert.Null(w.Rt.Scenes.ActiveScene.Find(Window + "hpAddBtn/Stage"));
    }

    [Theory]
    // slot, damage, range, fire rate, magazine (1 = the best of the guns the player can hold)
    [InlineData(PlayerLoadout.SniperRifle, 1f, 1f, 0.8f / 11f, 5f / 30f)]
    [InlineData(PlayerLoadout.MP5, 18f / 150f, 120f / 600f, 1f, 1f)]
    [InlineData(PlayerLoadout.Shotgun, 112f / 150f, 60f / 600f, 1.2f / 11f, 7f / 30f)]
    public void A_guns_bars_weigh_it_against_the_best_gun_the_player_can_hold(int slot, float damage, float range, float rate, float magazine)
    {
        var bars = GunBars.Of(slot);
        Assert.Equal(new[] { damage, range, rate, magazine }, bars, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.Equal(GunBars.Keys.Length, bars.Length);
    }
}
