namespace Engine.Physics;

/// <summary>Told of each grid item a query reaches, once per query.</summary>
internal interface IGridVisitor
{
    void Visit(int id);
}
