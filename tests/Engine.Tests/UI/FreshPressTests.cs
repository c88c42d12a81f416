using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// What a press means when the UI under it changes: a button that could not be pressed when the press began is not
/// clicked when it is let go, and a cursor handed back to the player is put where it presses nothing.
/// </summary>
public class FreshPressTests
{
    [Fact]
    public void A_press_begun_while_the_button_was_not_pressable_does_not_click_it_on_release()
    {
        int clicks = 0;
        Button button = null!;
        using var w = new UiWorld((scene, canvas) =>
        {
            button = UiFactory.Button(scene, canvas, "Ok", "OK", new Vector2(200, 60));
            button.OnClick.AddListener(() => clicks++);
        });
        var at = w.CentreOf("Ok");

        button.Interactable = false;
        w.Ui.PointerDown(at);
        button.Interactable = true;            // it becomes pressable while the finger is still down
        w.Ui.PointerUp(at);
        Assert.Equal(0, clicks);

        w.Ui.PointerDown(at);                  // a fresh press clicks it
        w.Ui.PointerUp(at);
        Assert.Equal(1, clicks);

        w.Ui.PointerDown(at);
        button.Interactable = false;           // and one that loses it on the way does not
        w.Ui.PointerUp(at);
        Assert.Equal(1, clicks);
    }

    [Theory]
    // where the buttons stand (centre y of each, 60 high, at x 640) -> where a cursor at the middle (640, 360) is put
    [InlineData(new float[0], 360f)]                   // nothing there: it stays
    [InlineData(new[] { 360f }, 392f)]                 // one button over the middle: just below it
    [InlineData(new[] { 360f, 420f }, 328f)]           // a button right under it too: just above
    [InlineData(new[] { 100f }, 360f)]                 // a button elsewhere does not move it
    public void A_cursor_given_back_in_the_middle_is_moved_off_the_buttons_there(float[] buttonsAt, float expectedY)
    {
        using var w = new UiWorld((scene, canvas) =>
        {
            for (int i = 0; i < buttonsAt.Length; i++)
                UiFactory.Button(scene, canvas, "B" + i, "", new Vector2(300, 60)).SceneObject.GetComponent<LayoutRect>()!
                    .Place(new Vector2(0.5f, 1f), new Vector2(0, -buttonsAt[i]), new Vector2(300, 60));
        });
        w.Ui.UpdateLayout();
        var spot = w.Ui.SpotClearOfControls(new Vector2(640, 360));
        Assert.Equal(640f, spot.X);
        Assert.Equal(expectedY, spot.Y);
        Assert.False(w.Ui.IsOverControl(spot));
    }
}
