using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Ads;

namespace Qorvin.Host;

/// <summary>
/// How the video button looks while its cool-down runs, beside the <see cref="videoBtn"/> that counts it: dimmed,
/// with its caption raised over the count of seconds; ready, bright with the caption in the middle. A press during
/// the cool-down says how long is left instead of doing nothing at all.
/// </summary>
public sealed class CoolDownLook : Behaviour
{
    public videoBtn? Video;
    public Button? Button;
    /// <summary>The caption and where it sits: over the whole button when ready, above the count while cooling.</summary>
    public LayoutRect? Caption;
    public static readonly Color DimTint = new(0.55f, 0.55f, 0.55f, 1f);
    private int _shown = -1;

    protected override void OnFrame()
    {
        int cooling = Video != null && Video.adTime > 0f ? 1 : 0;
        if (cooling == _shown) return;
        _shown = cooling;
        if (Button != null) Button.NormalTint = cooling == 1 ? DimTint : Color.White;
        if (Caption == null) return;
        if (cooling == 1) Caption.Stretch(8, 30, 8, 4);
        else Caption.Stretch();
    }

    /// <summary>Bound to the button beside the video request: during the cool-down, a message with the seconds left.</summary>
    public void SayWhy()
    {
        if (Video == null || Video.adTime <= 0f) return;
        int seconds = Math.Max(1, (int)MathF.Ceiling(Video.adTime));
        AdsManager.Instance?.ShowDialogueBox("", Texts.Format(Runtime, "store.cooldown.wait", seconds), "OK", "Accept");
    }
}
