using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;

namespace Qorvin.Player;

/// <summary>
/// Keeps the scope's clear circle free of the HUD's weapon panel: while the scope is up, each panel that would reach
/// into the circle (the ammunition panel and its video button on a narrow window, 800×600) is not drawn; on a wide
/// window they sit on the dark surround and stay. Only their drawing changes, as with the touch controls under mouse
/// look: whether a panel is shown stays as the level sets it.
/// </summary>
public sealed class ScopeClearHud : Behaviour
{
    public WeaponManager? Weapons;
    /// <summary>The panels kept out of the circle.</summary>
    public SceneObject[] Panels = Array.Empty<SceneObject>();
    /// <summary>The clear circle's radius as a share of the screen's height (the scope overlay's).</summary>
    public float ScopeRadius = 0.46f;

    private PanelGroup[] _groups = Array.Empty<PanelGroup>();
    private LayoutRect?[] _rects = Array.Empty<LayoutRect?>();
    private Canvas? _canvas;

    protected override void OnStarted()
    {
        _canvas = SceneObject.GetComponentInParent<Canvas>();
        _groups = new PanelGroup[Panels.Length];
        _rects = new LayoutRect?[Panels.Length];
        for (int i = 0; i < Panels.Length; i++)
        {
            _groups[i] = Panels[i].GetComponent<PanelGroup>() ?? Panels[i].AddComponent<PanelGroup>();
            _rects[i] = Panels[i].GetComponent<LayoutRect>();
        }
    }

    protected override void OnFrame()
    {
        bool scoped = Weapons is { Scoped: true } && _canvas != null;
        for (int i = 0; i < _groups.Length; i++)
        {
            // Where the panel was last drawn, which a larger HUD makes larger than its layout.
            bool hide = scoped && _rects[i] is { } rect && ReachesIntoCircle(rect.LastRect.Width > 0f ? rect.LastRect : rect.Rect, _canvas!.Bounds, ScopeRadius);
            float opacity = hide ? 0f : 1f;
            if (_groups[i].Opacity != opacity) _groups[i].Opacity = opacity;
        }
    }

    /// <summary>True when <paramref name="panel"/> reaches into the clear circle of a scope of <paramref name="radius"/>
    /// (a share of the height) centred on <paramref name="screen"/>.</summary>
    public static bool ReachesIntoCircle(Rect panel, Rect screen, float radius)
    {
        var centre = screen.Center;
        var nearest = new Vector2(Math.Clamp(centre.X, panel.X, panel.XMax), Math.Clamp(centre.Y, panel.Y, panel.YMax));
        float r = radius * screen.Height;
        return Vector2.DistanceSquared(nearest, centre) < r * r;
    }
}
