namespace Engine.Navigation;

/// <summary>Areas of the walkable mesh and their masks. Every baked spot is in the walkable area (mask 1).</summary>
public static class NavAreas
{
    public const int Walkable = 0;
    public const int WalkableMask = 1 << Walkable;
    public const int AllAreas = -1;
}
