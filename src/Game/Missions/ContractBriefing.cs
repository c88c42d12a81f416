using Engine;
using Engine.UI;

namespace Qorvin.Missions;

/// <summary>The objective panel's heading for a contract: its name and its rule, in the place of the panel's title;
/// a campaign level keeps the title.</summary>
public sealed class ContractBriefing : Behaviour
{
    public TextLabel? HeadingTxt;
    public TextLabel? TitleTxt;
    /// <summary>The objective's label: a contract's briefing is a sentence or two, so it is set smaller and given two
    /// lines where a campaign level's objective has one.</summary>
    public TextLabel? ObjectiveTxt;

    private float _fontSize;
    private System.Numerics.Vector2 _size;

    protected override void OnCreated()
    {
        if (ObjectiveTxt == null) return;
        _fontSize = ObjectiveTxt.FontSize;
        _size = ObjectiveTxt.SceneObject.GetComponent<LayoutRect>()!.SizeDelta;
    }

    protected override void OnShown()
    {
        var level = ContractSelection.InContract ? GameManager.instance?.currentLevel ?? ContractSelection.Level(GameData.Instance) : null;
        if (HeadingTxt != null) HeadingTxt.Text = level == null ? "" : ContractTexts.Heading(Runtime, level);
        TitleTxt?.SceneObject.SetActive(level == null);
        if (ObjectiveTxt == null || _fontSize <= 0f) return;
        ObjectiveTxt.FontSize = level == null ? _fontSize : 20f;
        ObjectiveTxt.SceneObject.GetComponent<LayoutRect>()!.SizeDelta = level == null ? _size : new System.Numerics.Vector2(_size.X, 54f);
    }
}
