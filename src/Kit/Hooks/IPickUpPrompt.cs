namespace Kit;

/// <summary>
/// Shows or hides the pick-up prompt. <see cref="Crosshair"/> calls it on every crosshair update (every frame
/// it runs) with whether the pick-up reticle is shown and the text of the item in view ("" when none).
/// The text is the item's own string instance, so a prompt can compare by reference and skip unchanged frames.
/// </summary>
public interface IPickUpPrompt
{
    void ShowPickUpControls(bool canShow, string itemInfo);
}
