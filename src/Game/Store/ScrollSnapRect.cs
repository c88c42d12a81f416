using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Store;

/// <summary>
/// Turns the store's scroll view into a pager. The content's children are laid out as equal pages, one view width
/// (or height) each, and the content always comes to rest on a page: a quick short swipe or the next and previous
/// buttons move one page, a slow drag settles on the nearest one. Page moves made by a swipe or a button also refresh
/// the store's video badges and now and then tell the host that the player is browsing weapons.
/// <para>Swipes are timed in real time, so a paused game still classifies them; the glide runs on game time and
/// stands still while the game is paused. The current page changes when a glide starts, not when it ends.</para>
/// <para>A scroll view with no pages has nothing to page: the pager stays idle and says so once at start and at
/// every button press, instead of failing on an empty page list.</para>
/// </summary>
public sealed class ScrollSnapRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int startingPage;
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public SceneObject? prevButton;
    public SceneObject? nextButton;
    public Picture? unselectedPage;
    public Picture? selectedPage;
    public Transform? pageSelectionIcons;

    private int _fastSwipeThresholdMaxLimit;
    private ScrollView? _scrollRectComponent;
    private LayoutRect? _scrollRectRect;
    private LayoutRect? _container;
    private bool _horizontal;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositions = new();
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    public StoreUIManager? storeUIManager;
    private bool _showPageSelection;
    private int _previousPageSelectionIndex;
    private readonly List<Image?> _pageSelectionImages = new();

    /// <summary>The warning of a scroll view that scrolls both ways or neither.</summary>
    public const string DirectionWarning = "Confusing setting of horizontal/vertical direction. Default set to horizontal.";
    public const string IconCountWarning = "Different count of pages and selection icons - will not show page selection";
    public const string NoPagesWarning = "The scroll view has no pages: the pager stays idle";

    /// <summary>The host hears of a page change 11 times in 100 (a whole number 0..99 of 10 or less).</summary>
    private const int ReportChance = 10;
    private const int StoreBrowsingState = 7;

    public bool IsGliding => _lerp;
    public int PageCount => _pageCount;

    protected override void OnStarted()
    {
        _scrollRectComponent = GetComponent<ScrollView>();
        _scrollRectRect = GetComponent<LayoutRect>();
        _container = _scrollRectComponent?.Content;
        _pageCount = _container?.Transform.ChildCount ?? 0;

        var view = _scrollRectComponent;
        if (view != null && view.Horizontal && !view.Vertical) _horizontal = true;
        else if (view != null && !view.Horizontal && view.Vertical) _horizontal = false;
        else
        {
            Log.Warning(DirectionWarning);
            _horizontal = true;
        }

        _lerp = false;
        if (_pageCount == 0) Log.Warning(NoPagesWarning);
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        if (_pageCount > 0) SetPageSelection(Math.Clamp(startingPage, 0, _pageCount - 1));

        nextButton?.GetComponent<Button>()?.OnClick.AddListener(NextScreen);
        prevButton?.GetComponent<Button>()?.OnClick.AddListener(PreviousScreen);
    }

    protected override void OnFrame()
    {
        if (!_lerp || _container == null) return;
        float t = MathF.Min(decelerationRate * Time.DeltaTime, 1f);
        var position = Vector2.Lerp(_container.AnchoredPosition, _lerpTo, t);
        _container.AnchoredPosition = position;
        if (Vector2.DistanceSquared(position, _lerpTo) < 0.25f)
        {
            _container.AnchoredPosition = _lerpTo;
            _lerp = false;
            _scrollRectComponent?.StopMovement();
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    private void SetPagePositions()
    {
        _pagePositions.Clear();
        if (_container == null || _scrollRectRect == null) return;
        var viewSize = _scrollRectRect.Size;
        // Whole units, halves rounded toward zero: pages land on whole positions and never drift by a fraction.
        int size = (int)(_horizontal ? viewSize.X : viewSize.Y);
        _fastSwipeThresholdMaxLimit = size;
        int total = _pageCount * size;
        _container.SizeDelta = _horizontal ? new Vector2(total, 0) : new Vector2(0, total);
        _container.AnchoredPosition = _horizontal ? new Vector2(total / 2, 0) : new Vector2(0, total / 2);
        var pages = _container.Transform;
        for (int i = 0; i < _pageCount; i++)
        {
            var page = pages.GetChild(i).SceneObject.GetComponent<LayoutRect>();
            var at = _horizontal
                ? new Vector2(i * size - total / 2 + size / 2, 0)
                : new Vector2(0, total / 2 - size / 2 - i * size);
            if (page != null) page.AnchoredPosition = at;
            _pagePositions.Add(-at);
        }
    }

    /// <summary>Jumps to a page. A glide under way stops: it would carry the content back to the page it was heading for.</summary>
    public void SetPage(int aPageIndex)
    {
        if (_pageCount == 0 || _container == null) return;
        int p = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _container.AnchoredPosition = _pagePositions[p];
        _currentPage = p;
        _lerp = false;
        // The dots show the page that is on screen, however it got there.
        SetPageSelection(p);
    }

    public void LerpToPage(int aPageIndex)
    {
        if (_pageCount == 0) return;
        int p = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _lerpTo = _pagePositions[p];
        _lerp = true;
        _currentPage = p;
    }

    public int getCurrentPage() => _currentPage;

    public void NextScreen() => StepPage(+1, "111");

    public void PreviousScreen() => StepPage(-1, "222");

    private void StepPage(int step, string logLine)
    {
        if (_pageCount == 0)
        {
            Log.Warning(NoPagesWarning);
            return;
        }
        storeUIManager?.UnlockWeaponNow();
        LerpToPage(_currentPage + step);
        Log.Info(logLine);
        if (Runtime.Random.Range(0, 100) <= ReportChance)
        {
            Log.Info("商城界面切换武器");
            Constant.instance?.changeState(StoreBrowsingState);
        }
    }

    private int GetNearestPage()
    {
        var current = _container?.AnchoredPosition ?? Vector2.Zero;
        int nearest = _currentPage;
        float best = float.MaxValue;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            float d = Vector2.DistanceSquared(_pagePositions[i], current);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _lerp = false;
        _dragging = false;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = Time.RealTimeSinceStartup;
            _startPosition = _container?.AnchoredPosition ?? Vector2.Zero;
        }
        else if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    public void OnEndDrag(PointerEvent e)
    {
        _dragging = false;
        if (_pageCount == 0 || _container == null) return;
        var position = _container.AnchoredPosition;
        float d = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        float distance = MathF.Abs(d);
        bool fast = Time.RealTimeSinceStartup - _timeStamp < fastSwipeThresholdTime
            && distance > fastSwipeThresholdDistance
            && distance < _fastSwipeThresholdMaxLimit;
        if (!fast) LerpToPage(GetNearestPage());
        else if (d > 0) NextScreen();
        else PreviousScreen();
    }

    private void InitPageSelection()
    {
        _showPageSelection = unselectedPage != null && selectedPage != null;
        if (!_showPageSelection) return;
        if (pageSelectionIcons == null || pageSelectionIcons.ChildCount != _pageCount)
        {
            Log.Warning(IconCountWarning);
            _showPageSelection = false;
            return;
        }
        _previousPageSelectionIndex = -1;
        _pageSelectionImages.Clear();
        for (int i = 0; i < pageSelectionIcons.ChildCount; i++)
        {
            var image = pageSelectionIcons.GetChild(i).SceneObject.GetComponent<Image>();
            if (image == null)
                Log.Warning("Page selection icon at position " + i.ToString(CultureInfo.InvariantCulture) + " is missing Image component");
            _pageSelectionImages.Add(image);
        }
    }

    private void SetPageSelection(int aPageIndex)
    {
        if (!_showPageSelection || _previousPageSelectionIndex == aPageIndex) return;
        if (_previousPageSelectionIndex >= 0 && _pageSelectionImages[_previousPageSelectionIndex] is { } previous)
            previous.Picture = unselectedPage;
        if (_pageSelectionImages[aPageIndex] is { } icon) icon.Picture = selectedPage;
        _previousPageSelectionIndex = aPageIndex;
    }
}
