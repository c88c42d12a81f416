/*
 * Checks that the game's static state belongs to a runtime, and that the current runtime is a
 * matter of the thread. The first test opens a second Runtime on the same thread and goes back
 * with MakeCurrent; the second plays a whole game on another thread. Both compare what the same
 * static members return before and after.
 */
using Engine;
using Qorvin;
using Qorvin.Ads;
using Qorvin.Host;
using Qorvin.Panels;

namespace Game.Tests.Flow;

public class GameSingletonsTests
{
    [Fact]
    public void A_second_runtime_starts_with_none_of_the_first_ones_singletons_and_hands_them_back_when_the_first_is_current_again()
    {
        using var game = new SelkaWorld(namber: 0);
        GameSceneManager.namber = 2;
        LevelPause.isSound = 1;
        var manager = GameManager.instance;
        var catalogue = GameData.Instance;
        var texts = LocalizationManager.GetInstance;
        Assert.NotNull(manager);
        Assert.NotNull(catalogue);

        // A replay watched in the same process: a second launch of the game on the same thread.
        using (var replay = new Runtime())
        {
            Assert.Null(GameManager.instance);
            Assert.Null(GameData.Instance);
            Assert.Null(Constant.instance);
            Assert.Null(AdsManager.Instance);
            Assert.Equal((0, 0), (GameSceneManager.namber, LevelPause.isSound));
            Assert.NotSame(texts, LocalizationManager.GetInstance);
            // These writes are there to show a leak: the checks after MakeCurrent expect 2 and
            // false, not 7 and true.
            GameSceneManager.namber = 7;
            GameSceneManager.Instance.isShopOpon = true;
        }

        game.Rt.MakeCurrent();
        Assert.Same(manager, GameManager.instance);
        Assert.Same(catalogue, GameData.Instance);
        Assert.Same(texts, LocalizationManager.GetInstance);
        Assert.Equal((2, 1), (GameSceneManager.namber, LevelPause.isSound));
        Assert.False(GameSceneManager.Instance.isShopOpon);
    }

    [Fact]
    public void Runtimes_on_two_threads_each_see_their_own()
    {
        using var game = new SelkaWorld(namber: 1);
        var manager = GameManager.instance;
        GameManager? other = null;
        int otherLayout = -1;
        var thread = new Thread(() =>
        {
            using var second = new SelkaWorld(namber: 3);
            other = GameManager.instance;
            otherLayout = GameSceneManager.namber;
        });
        thread.Start();
        // Join returns once the second world has been built, read and disposed, so both captured
        // values are final and the first game must have outlived all of it.
        thread.Join();
        Assert.NotNull(other);
        Assert.NotSame(manager, other);
        Assert.Equal(3, otherLayout);
        Assert.Same(manager, GameManager.instance);
        Assert.Equal(1, GameSceneManager.namber);
    }
}
