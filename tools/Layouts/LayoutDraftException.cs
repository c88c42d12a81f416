namespace Layouts;

/// <summary>A layout in code that cannot be written: names the layout and what is wrong with it.</summary>
public sealed class LayoutDraftException(string layout, string problem) : Exception($"layout \"{layout}\" {problem}");
