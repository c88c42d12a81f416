namespace Desktop.Rendering;

/// <summary>
/// The automatic render scale: from the frame times it picks one of <see cref="Steps"/> so frames hold the budget.
/// It decides once per <see cref="Window"/> frames on their median (one slow frame is a hitch, not a trend), steps one
/// notch at a time, and comes back up only when frames are clearly quick (under <see cref="UpBelow"/> of the budget)
/// or, where frames are paced at the budget and the headroom cannot be seen, by trying the next finer step after a
/// while at this one. A try that the budget refuses makes the next try wait twice as long, so the picture does not
/// pump between two steps.
/// </summary>
public sealed class DynamicResolution
{
    public static readonly float[] Steps = [1f, 0.85f, 0.7f, 0.6f, 0.5f];
    public const int Window = 30;
    /// <summary>A median above this share of the budget steps down.</summary>
    public const double DownAbove = 1.12;
    /// <summary>A median below this share of the budget steps up at once.</summary>
    public const double UpBelow = 0.7;
    public const double FirstTryAfter = 4, LongestTryAfter = 64;
    /// <summary>A try that lasted this long held: the wait before the next goes back to the first.</summary>
    public const double TryHeldAfter = 8;

    readonly double[] _window = new double[Window];
    readonly double[] _sorted = new double[Window];
    int _filled, _step;
    double _atStep, _tryAfter = FirstTryAfter;
    bool _trying;

    public float Scale => Steps[_step];

    /// <summary>Back to full size with a fresh record (a new level, a new choice).</summary>
    public void Reset()
    {
        _filled = _step = 0;
        _atStep = 0;
        _tryAfter = FirstTryAfter;
        _trying = false;
    }

    /// <summary>One frame took <paramref name="milliseconds"/> against a budget of <paramref name="budgetMilliseconds"/>; returns the scale for the next.</summary>
    public float Frame(double milliseconds, double budgetMilliseconds)
    {
        _atStep += milliseconds / 1000;
        if (_trying && _atStep >= TryHeldAfter) { _trying = false; _tryAfter = FirstTryAfter; }
        _window[_filled++] = milliseconds;
        if (_filled < Window) return Scale;
        _filled = 0;
        Array.Copy(_window, _sorted, Window);
        Array.Sort(_sorted);
        double median = (_sorted[Window / 2 - 1] + _sorted[Window / 2]) * 0.5;
        if (median > budgetMilliseconds * DownAbove)
        {
            if (_step == Steps.Length - 1) return Scale;
            if (_trying) _tryAfter = Math.Min(_tryAfter * 2, LongestTryAfter);
            _trying = false;
            Move(+1);
        }
        else if (_step > 0 && median < budgetMilliseconds * UpBelow) Move(-1);
        else if (_step > 0 && _atStep >= _tryAfter)
        {
            Move(-1);
            _trying = true;
        }
        return Scale;
    }

    void Move(int by)
    {
        _step += by;
        _atStep = 0;
        _trying = false;
    }
}
