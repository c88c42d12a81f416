namespace Engine.UI;

/// <summary>What the panel groups above a UI object add up to at that object.</summary>
public readonly record struct UiState(float Opacity, bool Interactable, bool BlocksInput);
