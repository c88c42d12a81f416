using Engine;
using Engine.UI;

namespace Qorvin.Dialogues;

/// <summary>
/// A message dialogue: a title, a message and one accept button that closes this dialogue only. Each request makes
/// a new one from the template, drawn above the earlier ones. The template's backdrop takes the clicks behind it,
/// and while it is up the mouse is free (mouse look would otherwise keep it captured and out of reach).
/// <para>A question (<see cref="ShowQuestion"/>, on a template with a <see cref="declineBtn"/>) asks before something
/// that costs the player: its accept button does it and closes, its decline button and Back only close, and nothing
/// is done.</para>
/// </summary>
public sealed class DialogueBox : Behaviour
{
    public TextLabel? titleTxt;
    public TextLabel? descTxt;
    public Button? acceptBtn;
    /// <summary>A question's "No"; a plain message has none.</summary>
    public Button? declineBtn;

    private Action? _onYes;

    /// <summary>This dialogue asks a question (accept does something, Back declines).</summary>
    public bool IsQuestion => _onYes != null;

    /// <summary>Shows <paramref name="_title"/> and <paramref name="_description"/>. The accept button ends up with
    /// exactly one run-time listener however often this is called; the template's own listeners stay.</summary>
    public void ShowDialogueBox(string _title, string _description)
    {
        if (titleTxt != null) titleTxt.Text = _title;
        if (descTxt != null) descTxt.Text = _description;
        if (acceptBtn == null) return;
        acceptBtn.OnClick.RemoveAllListeners();
        acceptBtn.OnClick.AddListener(Accept);
    }

    /// <summary>Asks <paramref name="_description"/>: accept runs <paramref name="onYes"/> once and closes, decline closes.</summary>
    public void ShowQuestion(string _title, string _description, Action onYes)
    {
        ShowDialogueBox(_title, _description);
        _onYes = onYes;
        if (declineBtn == null) return;
        declineBtn.OnClick.RemoveAllListeners();
        declineBtn.OnClick.AddListener(Decline);
    }

    /// <summary>Closes the dialogue: its object goes at the end of the frame. A question's answer runs first.</summary>
    public void Accept()
    {
        if (_closed) return;
        _closed = true;
        var yes = _onYes;
        _onYes = null;
        Destroy(SceneObject);
        yes?.Invoke();
    }

    /// <summary>Closes a question without doing what it asked.</summary>
    public void Decline()
    {
        if (_closed) return;
        _closed = true;
        _onYes = null;
        Destroy(SceneObject);
    }

    private bool _closed;

    protected override void OnAfterFrame() => Input.CursorCaptured = false;
}
