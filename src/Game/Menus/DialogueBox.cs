using Engine;
using Engine.UI;

namespace Qorvin.Dialogues;

/// <summary>
/// A message dialogue: a title, a message and one accept button that closes this dialogue only. Each request makes
/// a new one from the template, drawn above the earlier ones. The template's backdrop takes the clicks behind it,
/// and while it is up the mouse is free (mouse look would otherwise keep it captured and out of reach).
/// </summary>
public sealed class DialogueBox : Behaviour
{
    public TextLabel? titleTxt;
    public TextLabel? descTxt;
    public Button? acceptBtn;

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

    /// <summary>Closes the dialogue: its object goes at the end of the frame.</summary>
    public void Accept() => Destroy(SceneObject);

    protected override void OnAfterFrame() => Input.CursorCaptured = false;
}
