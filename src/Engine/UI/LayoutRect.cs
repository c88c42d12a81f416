using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, in the canvas's layout units with Y up.
/// Anchors (0..1 of the parent's rectangle) pin the rectangle's corners to the parent;
/// the anchored position places the pivot relative to the anchor point; the size delta is
/// added to the anchored span (equal anchors: the size delta is the size).
/// A UI object without a layout rectangle fills its parent.
/// </summary>
public sealed class LayoutRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The rectangle computed by the last layout pass of its canvas (layout units, canvas origin bottom-left).</summary>
    public Rect LastRect { get; internal set; }

    /// <summary>Anchors at one point with this size: the common case for buttons and labels.</summary>
    public LayoutRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor; AnchorMax = anchor; AnchoredPosition = position; SizeDelta = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins (left, bottom, right, top).</summary>
    public LayoutRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Size of the rectangle in layout units, worked out from the parents now (not only at the last layout pass).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle in canvas layout units, worked out from the parents now.</summary>
    public Rect Rect
    {
        get
        {
            var parent = ParentRect(SceneObject);
            return Compute(parent);
        }
    }

    /// <summary>Places this rectangle inside <paramref name="parent"/>.</summary>
    public Rect Compute(Rect parent)
    {
        float minX = parent.X + AnchorMin.X * parent.Width, maxX = parent.X + AnchorMax.X * parent.Width;
        float minY = parent.Y + AnchorMin.Y * parent.Height, maxY = parent.Y + AnchorMax.Y * parent.Height;
        float w = maxX - minX + SizeDelta.X, h = maxY - minY + SizeDelta.Y;
        float pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(pivotX - Pivot.X * w, pivotY - Pivot.Y * h, w, h);
    }

    /// <summary>Converts a point in canvas layout units to this rectangle's local space (origin at the pivot).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var r = Rect;
        return canvasPoint - new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
    }

    internal static Rect ParentRect(SceneObject obj)
    {
        var parentTransform = obj.Transform.Parent;
        if (obj.GetComponent<Canvas>() is { } ownCanvas && ownCanvas.IsRoot) return ownCanvas.Bounds;
        if (parentTransform == null) return new Rect(0, 0, 0, 0);
        var parent = parentTransform.SceneObject;
        if (parent.GetComponent<Canvas>() is { } canvas && canvas.IsRoot) return canvas.Bounds;
        var parentRect = parent.GetComponent<LayoutRect>();
        return parentRect != null ? parentRect.Rect : ParentRect(parent);
    }
}
