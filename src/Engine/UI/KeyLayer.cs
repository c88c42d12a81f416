using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A page, dialogue, offer or menu that takes the keys while it is the topmost one on screen: Back (Esc, the
/// gamepad's Start) presses its <see cref="BackButton"/> or runs <see cref="OnBack"/>, the arrows and the d-pad move
/// the focus among its controls in two dimensions (Tab and Shift+Tab in order), Left and Right move a focused slider,
/// and Enter, Space or the gamepad's south button press the focused control. Only the topmost shown layer answers, so
/// one press closes one page, whatever order the layers run in (see <see cref="KeyFocus"/>).
/// <para>A layer is shown while its object is active and no panel group on it or above it is at opacity 0 (a menu
/// faded out is not on screen). Of two shown layers the one on the later-drawn canvas is on top, and on one canvas the
/// one drawn later in the hierarchy.</para>
/// </summary>
public sealed class KeyLayer : Behaviour
{
    /// <summary>Pressed by Back (the page's Close, the dialogue's OK, the video's Skip).</summary>
    public Button? BackButton;
    /// <summary>Run by Back when there is no <see cref="BackButton"/> (a menu's own Back).</summary>
    public Action? OnBack;
    /// <summary>Focused when the layer comes on top, so Enter presses it at once; none: the first arrow picks one.</summary>
    public Component? FirstFocus;
    /// <summary>Left (-1) and Right (+1) when the focus is not on a slider; true when taken (a pager's pages), so the
    /// focus does not move.</summary>
    public Func<int, bool>? Sideways;
    /// <summary>While true every key is the layer's own (a key being rebound): nothing here answers.</summary>
    public Func<bool>? OwnsKeys;
    /// <summary>Where an arrow goes from the focused control when the layer lays its own way (markers on a map, kept
    /// in the order of the grid they stand for): the control to focus, the focused one itself to stay, or null to take
    /// the nearest control that way. A control named here that cannot be used is passed over for the nearest one.</summary>
    public Func<Component, Vector2, Component?>? Neighbour;

    internal int ShownFrame = -1;

    protected override void OnShown()
    {
        // Shown between two frames, it is up before the next frame's presses; shown by a press, it waits for the next.
        ShownFrame = Time.InFrame ? Time.FrameCount : Time.FrameCount - 1;
        KeyFocus.For(Runtime).Add(this);
    }

    protected override void OnHidden() => KeyFocus.For(Runtime).Remove(this);

    protected override void OnDestroyed() => KeyFocus.For(Runtime).Remove(this);

    /// <summary>On screen: active, and no panel group on it or above it faded out.</summary>
    public bool IsShown
    {
        get
        {
            if (!IsAlive || !Enabled || !SceneObject.ActiveInHierarchy) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<PanelGroup>() is { Opacity: <= 0f }) return false;
            return true;
        }
    }

    protected override void OnFrame() => KeyFocus.For(Runtime).Answer(this);

    /// <summary>What Back does on this layer: its back control, else its action. False when it has neither.</summary>
    public bool Back()
    {
        if (BackButton != null)
        {
            if (!BackButton.SceneObject.ActiveInHierarchy) return false;
            BackButton.Press();
            return true;
        }
        if (OnBack == null) return false;
        OnBack();
        return true;
    }
}
