using System.Numerics;
using Engine;
using Engine.UI;

namespace Qorvin.Store;

/// <summary>
/// Keeps a row of offers centred in their panel: when an offer is hidden (a gun already owned) the others close up,
/// a fixed step apart, around the panel's middle. Each frame only counts the shown offers; they move only when that
/// count changes.
/// </summary>
public sealed class OfferRow : Behaviour
{
    public SceneObject[] Offers = Array.Empty<SceneObject>();
    /// <summary>Layout units from one offer's centre to the next.</summary>
    public float Step = 180f;
    private int _laidOut = -1;

    protected override void OnFrame()
    {
        int shown = 0;
        for (int i = 0; i < Offers.Length; i++) if (Offers[i].ActiveSelf) shown++;
        if (shown == _laidOut) return;
        _laidOut = shown;
        float x = -(shown - 1) * Step / 2f;
        for (int i = 0; i < Offers.Length; i++)
        {
            if (!Offers[i].ActiveSelf || Offers[i].GetComponent<LayoutRect>() is not { } rect) continue;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x += Step;
        }
    }
}
