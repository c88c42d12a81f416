namespace Engine.UI;

/// <summary>
/// A component told during each layout pass, after its own rectangle is known and before its
/// children are placed, so it can move them (a slider places its fill and handle this way).
/// </summary>
public interface ILayoutHook
{
    void OnLayout(Rect rect, in UiState state);
}
