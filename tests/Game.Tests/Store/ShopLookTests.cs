/*
 * Checks the look of two shops: the one inside a level, through SelkaWorld, and the video button
 * in the main menu's store, through MenuWorld. Saved keys and the button's timer put the shop in
 * the wanted state, frames are run so that it redraws, and positions, tints and messages are then
 * read from the scene.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Flow;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Host;

namespace Game.Tests.Store;

/// <summary>The shops as a player sees them: offers centred in their panel, and a video button whose cool-down shows
/// and explains itself.</summary>
public class ShopLookTests
{
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 4)]
    public void The_level_shop_offers_sit_centred_in_their_window_when_an_owned_gun_is_hidden(bool mp5Owned, int shown)
    {
        using var w = new SelkaWorld(keys: s => s.SetInt(GameKeys.MP5, mp5Owned ? 1 : 0));
        w.Run(2);
        w.Click("Canvas/HUD/ShopButton");
        w.Run(1);
        var window = w.Object("Canvas/HUD/WeaponShop/ShopWindow/Window").Transform;
        var xs = new List<float>();
        foreach (var name in new[] { "weapon1", "weapon2", "weapon3", "powerBtn", "hpAddBtn" })
            if (window.Find(name)!.SceneObject.ActiveSelf) xs.Add(window.Find(name)!.SceneObject.GetComponent<LayoutRect>()!.AnchoredPosition.X);
        Assert.Equal(shown, xs.Count);
        // Offers spread evenly about the centre have positions that cancel out, so the sum is 0
        // for five and for four. A gap left by the hidden gun would shift it. The order check
        // below makes sure the offers still run left to right.
        Assert.Equal(0f, xs.Sum(), 0.01f);
        Assert.Equal(xs.OrderBy(x => x), xs);
    }

    [Fact]
    public void The_video_button_is_centred_when_ready_dimmed_while_cooling_and_a_press_then_says_how_long_to_wait()
    {
        using var m = new MenuWorld(rewards: true);
        m.Ui.OpenMenu("Store");
        m.RunSeconds(0.6f);
        var button = m.Find("Canvas/Store/Categories/VideoTasks/VideoBtn");
        var caption = button.Transform.Find("Text")!.SceneObject.GetComponent<LayoutRect>()!;
        Assert.Equal((Vector2Zero, Vector2Zero), (caption.SizeDelta, caption.AnchoredPosition));
        Assert.Equal(Color.White, button.GetComponent<Button>()!.NormalTint);

        // The wait is set both in the saved data and on the live button, so the two agree when the
        // next frames run.
        m.Store.SetFloat(GameKeys.AdTime, 30f);
        button.GetComponent<videoBtn>()!.adTime = 30f;
        m.Run(2);
        Assert.NotEqual(Color.White, button.GetComponent<Button>()!.NormalTint);
        Assert.True(caption.AnchoredPosition.Y > 0, "the caption makes room for the seconds");
        m.Click("Store/Categories/VideoTasks/VideoBtn");
        Assert.Equal(new[] { "The next video is ready in 30 s." }, m.Messages);
        // The press while cooling explains the wait and must not request a video.
        Assert.Equal(0, m.VideosRequested);
    }

    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;
}
