using Qorvin.Data;

namespace Qorvin.Scenes;

/// <summary>The main menu's view made ahead of the menu: the layout file it shows, read, and its meshes.</summary>
public sealed record MenuViewAhead(string File, LevelLayout Layout, LayoutLook Look);
