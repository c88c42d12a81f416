/*
 * Exercises ScrollSnapRect, which turns a scroll view's free movement into whole pages. Pager
 * builds the view, its pages, optional icons and a one-badge store, then feeds the snap component
 * drag events or direct page calls. The page number changes at once while the content glides after
 * it, so tests read the page first, call Settle, and then check the position. Pages are centred in
 * the content, so with n pages, page p rests at X = (n - 1) * 200 - p * 400. For three pages that
 * is 400, 0 and -400.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Host;
using Qorvin.Store;

namespace Game.Tests.Store;

/// <summary>The store's pager on a small scroll view of its own: pages 400 units wide, a store with one badge.</summary>
public class ScrollSnapRectTests
{
    /// <summary>
    /// One small world with its pager. It owns the world, so a test must dispose the Pager to
    /// release it.
    /// </summary>
    private sealed class Pager : IDisposable
    {
        public readonly GameTestWorld W = new();
        public ScrollSnapRect Snap = null!;
        public ScrollView View = null!;
        public LayoutRect Content = null!;
        public SceneObject Badge = null!;
        public readonly List<Image> Icons = new();
        public static readonly Picture Off = Picture.FromPixels("off", 1, 1, new byte[4]), On = Picture.FromPixels("on", 1, 1, new byte[4]);

        /// <summary>
        /// A negative icon count leaves the icon row out altogether, while 0 would make an empty
        /// row. The pager's fields are filled in after AddComponent but still inside the Load
        /// callback. Tests check the layout as soon as this constructor returns, so the pager has
        /// to have read them by then.
        /// </summary>
        public Pager(int pages, int icons = -1, bool pictures = true, bool horizontal = true, bool vertical = false, int startingPage = 0)
        {
            W.Load("Pager", s =>
            {
                s.CreateObject("Constant").AddComponent<Constant>();
                var canvas = UiFactory.Canvas(s).Transform;
                var store = s.CreateObject("Store").AddComponent<StoreUIManager>();
                Badge = UiFactory.Node(s, canvas, "Badge").SceneObject;
                store.videImg = new[] { Badge };
                var back = UiFactory.Panel(s, canvas, "View", size: new Vector2(400, 300));
                Content = UiFactory.Node(s, back.Transform, "Content");
                for (int i = 0; i < pages; i++) UiFactory.Node(s, Content.Transform, "Page " + i, new Vector2(400, 300));
                View = back.SceneObject.AddComponent<ScrollView>();
                View.Content = Content;
                View.Horizontal = horizontal;
                View.Vertical = vertical;
                // With inertia off, the view does not carry the content on after a drag, so the
                // end position comes from the pager alone.
                View.Inertia = false;
                Snap = back.SceneObject.AddComponent<ScrollSnapRect>();
                Snap.storeUIManager = store;
                Snap.startingPage = startingPage;
                if (icons >= 0)
                {
                    var row = UiFactory.Node(s, canvas, "Icons");
                    for (int i = 0; i < icons; i++) Icons.Add(UiFactory.Panel(s, row.Transform, "Icon " + i));
                    Snap.pageSelectionIcons = row.Transform;
                }
                if (pictures)
                {
                    Snap.unselectedPage = Off;
                    Snap.selectedPage = On;
                }
            });
        }

        public float X => Content.AnchoredPosition.X;

        /// <summary>A drag of <paramref name="units"/> towards later pages (the content moves the other way) lasting
        /// <paramref name="seconds"/> of real time, as the scroll view reports it.</summary>
        public void Drag(float units, float seconds, int steps = 4)
        {
            var e = new PointerEvent();
            Snap.OnBeginDrag(e);
            Snap.OnDrag(e);
            // Positions are computed from this saved start rather than added up, so the drag ends
            // at the full distance whatever the number of steps, and anything a tick did to the
            // content is overwritten. A drag of 150 units in 0.2 s makes four ticks of 0.05 s,
            // each 37.5 units further.
            var start = Content.AnchoredPosition;
            for (int i = 1; i <= steps; i++)
            {
                W.Rt.Tick(seconds / steps);
                Content.AnchoredPosition = start - new Vector2(units * i / steps, 0);
                Snap.OnDrag(e);
            }
            Snap.OnEndDrag(e);
        }

        /// <summary>
        /// Two seconds is time enough for a glide to end, so positions can be compared exactly
        /// afterwards.
        /// </summary>
        public void Settle() => W.RunSeconds(2f);

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Pages_sit_one_view_apart_and_the_content_rests_on_the_starting_page()
    {
        using var p = new Pager(3, startingPage: 2);
        var xs = p.Content.Transform.Children.Select(c => c.SceneObject.GetComponent<LayoutRect>()!.AnchoredPosition.X);
        // Positions count from the content's centre, so three pages sit at -400, 0 and 400, and
        // showing the last one puts the content at -400.
        Assert.Equal(new[] { -400f, 0f, 400f }, xs);
        Assert.Equal(new Vector2(1200, 0), p.Content.SizeDelta);
        Assert.Equal((2, -400f), (p.Snap.getCurrentPage(), p.X));
    }

    [Theory]
    // units dragged, seconds, page after (from page 1 of 3), counted as a fast swipe (next/previous ran)
    [InlineData(150f, 0.2f, 2, true)]      // quick and short: one page on
    [InlineData(-150f, 0.2f, 0, true)]     // the same backwards
    [InlineData(150f, 0.5f, 1, false)]     // too slow: back to where it started
    [InlineData(100f, 0.1f, 1, false)]     // exactly the threshold is not past it
    [InlineData(101f, 0.1f, 2, true)]
    [InlineData(420f, 0.1f, 2, false)]     // longer than a page: settles on the nearest page
    [InlineData(-300f, 0.5f, 0, false)]    // a slow drag past half a page settles on the page it reached
    public void A_drag_moves_one_page_only_when_it_is_a_fast_swipe(float units, float seconds, int page, bool fast)
    {
        using var p = new Pager(3, startingPage: 1);
        p.Drag(units, seconds);
        Assert.Equal(page, p.Snap.getCurrentPage());
        // "111" is logged by NextScreen and "222" by PreviousScreen, so the log tells a fast swipe
        // from a drag that merely settled on a page. The 420 unit row ends on page 2 without
        // "111": the content stands at -420, nearest to that page's -400.
        Assert.Equal(fast, p.W.Logged(units > 0 ? "111" : "222"));
        p.Settle();
        Assert.Equal(400f - page * 400f, p.X);
        Assert.False(p.Snap.IsGliding);
    }

    [Fact]
    public void A_glide_ends_exactly_on_the_page_and_stops_the_view()
    {
        using var p = new Pager(3);
        // The view is given speed beforehand to show that the glide leaves it at rest.
        p.View.Velocity = new Vector2(300, 0);
        p.Snap.LerpToPage(2);
        Assert.Equal(2, p.Snap.getCurrentPage());   // at once, before the glide ends
        p.W.Run(1);
        // The glide runs from 400 to -400. After one frame the content must have moved by at least
        // one unit, yet gone no further than about half way.
        Assert.InRange(p.X, -1f, 399f);
        p.Settle();
        Assert.Equal(-400f, p.X);
        Assert.Equal(Vector2.Zero, p.View.Velocity);
    }

    [Fact]
    public void A_jump_to_a_page_during_a_glide_stays_on_the_page_jumped_to()
    {
        using var p = new Pager(5);
        p.Snap.NextScreen();
        p.W.Run(2);
        // The glide to page 1 is still under way here. If it were not cancelled, it would pull the
        // content to 400 instead of leaving it at page 4's -800.
        p.Snap.SetPage(4);
        p.Settle();
        Assert.Equal((4, -800f), (p.Snap.getCurrentPage(), p.X));
    }

    [Fact]
    public void Paused_the_pager_still_tells_a_swipe_by_real_time_but_glides_only_when_time_runs_again()
    {
        using var p = new Pager(3);
        p.W.Rt.Time.TimeScale = 0f;
        p.Drag(150f, 0.2f);
        Assert.Equal(1, p.Snap.getCurrentPage());
        float held = p.X;
        p.Settle();
        // With the time scale at 0, two seconds of frames must not move the content, although the
        // page number has already changed.
        Assert.Equal(held, p.X);
        p.W.Rt.Time.TimeScale = 1f;
        p.Settle();
        Assert.Equal(0f, p.X);
    }

    [Fact]
    public void Next_on_the_last_page_stays_there_but_still_refreshes_the_badges()
    {
        using var p = new Pager(2, startingPage: 1);
        p.W.Store.SetInt(GameKeys.MP5, 1);
        // The flag is saved but nothing has refreshed the store yet, so the badge is still up. It
        // is the page call below that takes it down, even though the page cannot change.
        Assert.True(p.Badge.ActiveSelf);
        p.Snap.NextScreen();
        Assert.Equal(1, p.Snap.getCurrentPage());
        Assert.True(p.W.Logged("111"));
        Assert.False(p.Badge.ActiveSelf);
        p.Snap.PreviousScreen();
        p.Snap.PreviousScreen();
        Assert.Equal(0, p.Snap.getCurrentPage());
        // The first call goes from page 1 to 0 and the second has nowhere to go, but both are
        // logged.
        Assert.Equal(2, p.W.CountLogged("222"));
    }

    [Fact]
    public void About_eleven_page_moves_in_a_hundred_are_reported_to_the_host()
    {
        using var p = new Pager(3);
        // After two calls the pager is on its last page, so this also relies on moves that change
        // nothing being counted. Eleven in a hundred of 2000 is 220. The range allows 60 either
        // way, over four standard deviations (about 14 each) for independent draws, so chance
        // should hardly ever fail the test.
        for (int i = 0; i < 2000; i++) p.Snap.NextScreen();
        int reports = p.W.CountLogged("商城界面切换武器");
        Assert.InRange(reports, 160, 280);
        Assert.Equal(reports, p.W.CountLogged("changeState7"));
    }

    [Fact]
    public void Without_pages_the_pager_stays_idle_and_says_so()
    {
        using var p = new Pager(0);
        p.Snap.NextScreen();
        p.Snap.PreviousScreen();
        p.Drag(150f, 0.2f);
        p.Settle();
        // Three warnings for the whole run, so the pager does not repeat itself with each frame
        // that passes.
        Assert.Equal(3, p.W.CountLogged(ScrollSnapRect.NoPagesWarning));
        Assert.Empty(p.W.Rt.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_page_icons_follow_the_page_and_are_left_alone_when_they_do_not_match_the_pages()
    {
        using (var p = new Pager(3, icons: 3))
        {
            // An icon gets the unselected picture only once its page has been left, so the icons
            // not yet visited still have none.
            Assert.Equal(new Picture?[] { Pager.On, null, null }, p.Icons.Select(i => i.Picture));
            p.Snap.NextScreen();
            p.Settle();
            Assert.Equal(new Picture?[] { Pager.Off, Pager.On, null }, p.Icons.Select(i => i.Picture));
        }
        using (var p = new Pager(4, icons: 5))
        {
            p.Snap.NextScreen();
            p.Settle();
            Assert.True(p.W.Logged(ScrollSnapRect.IconCountWarning));
            Assert.All(p.Icons, i => Assert.Null(i.Picture));
            // The mismatch switches off the icons but not the paging: page 1 of 4 rests at 600 -
            // 400 = 200.
            Assert.Equal(200f, p.X);   // page 1 of 4
        }
        using (var p = new Pager(3, icons: 3, pictures: false))
        {
            p.Snap.NextScreen();
            p.Settle();
            Assert.All(p.Icons, i => Assert.Null(i.Picture));
            Assert.False(p.W.Logged(ScrollSnapRect.IconCountWarning));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_view_that_scrolls_both_ways_or_neither_pages_horizontally_with_a_warning(bool horizontal, bool vertical)
    {
        using var p = new Pager(2, horizontal: horizontal, vertical: vertical);
        Assert.True(p.W.Logged(ScrollSnapRect.DirectionWarning));
        // Two pages of 400 units side by side, with no height added, show that the layout is
        // horizontal in both cases.
        Assert.Equal(new Vector2(800, 0), p.Content.SizeDelta);
    }
}
