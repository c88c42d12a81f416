/*
 * Exercises ColliderGrid on its own, with no scene or simulation: items go in as bounds with a
 * layer and a moving flag, and come back as integer ids. Queries report through small visitor
 * structs that append each id to a list, so a test can check which items were offered, how often
 * and, for rays, in what order. The same list is cleared and reused between queries.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderGridTests
{
    /// <summary>
    /// The struct is passed by ref, but it holds a reference to the caller's list, so the test
    /// reads the results from that list.
    /// </summary>
    struct Collect(List<int> seen) : IGridVisitor
    {
        public readonly void Visit(int id) => seen.Add(id);
    }

    /// <summary>
    /// Limit tells the grid how far along the ray is still of interest. It is constant here, as if
    /// a hit at that distance were already known.
    /// </summary>
    struct RayCollect(List<int> seen, float limit) : IRayVisitor
    {
        public readonly float Limit => limit;
        public readonly void Visit(int id) => seen.Add(id);
    }

    /// <summary>
    /// Bounds centred on x and z, reaching half to each side, with height fixed at 0 to 2.
    /// </summary>
    static Bounds Box(float x, float z, float half = 0.5f) => new(new Vector3(x - half, 0, z - half), new Vector3(x + half, 2, z + half));

    [Fact]
    public void A_ray_meets_the_items_along_it_nearest_cells_first_each_once_and_stops_at_its_limit()
    {
        var grid = new ColliderGrid();
        int near = grid.Insert(new BoxCollider(), Box(4, 0), moving: false, layer: 0);
        int wide = grid.Insert(new BoxCollider(), new Bounds(new Vector3(10, 0, -1), new Vector3(30, 2, 1)), moving: false, layer: 0); // three cells
        int far = grid.Insert(new BoxCollider(), Box(60, 0), moving: false, layer: 0);
        int beside = grid.Insert(new BoxCollider(), Box(20, 40), moving: false, layer: 0);
        int ground = grid.Insert(new BoxCollider(), new Bounds(new Vector3(-500, -1, -500), new Vector3(500, 0, 500)), moving: false, layer: 0);

        var seen = new List<int>();
        var all = new RayCollect(seen, float.PositiveInfinity);
        grid.VisitRay(new Vector3(0, 1, 0), Vector3.UnitX, 1000f, ref all);
        Assert.Equal([ground, near, wide, far], seen);   // the ground is offered to every query, first

        seen.Clear();
        var stopping = new RayCollect(seen, 12f);         // a hit at 12 m: cells beyond it are not walked
        grid.VisitRay(new Vector3(0, 1, 0), Vector3.UnitX, 1000f, ref stopping);
        // The wide item starts at 10, within the limit of 12, so it is still offered. The far one
        // starts at 59.5 and is not.
        Assert.Equal([ground, near, wide], seen);
        Assert.DoesNotContain(beside, seen);

        // The vector after the origin is the inverse of the ray direction per axis: 1 / 1 for X
        // and 1 / 0 = infinity for the others. The box begins at 4 - 0.5 = 3.5, the expected entry
        // distance.
        Assert.True(grid.RayEnters(near, new Vector3(0, 1, 0), new Vector3(1, float.PositiveInfinity, float.PositiveInfinity), 100f, out float enter));
        Assert.Equal(3.5f, enter, 4);
    }

    [Fact]
    public void Items_move_between_cells_leave_cleanly_and_their_ids_are_reused()
    {
        var grid = new ColliderGrid();
        var collider = new BoxCollider();
        int a = grid.Insert(collider, Box(0, 0), moving: false, layer: 0);
        int b = grid.Insert(new BoxCollider(), Box(100, 100), moving: false, layer: 0);
        var seen = new List<int>();
        var visit = new Collect(seen);

        grid.Update(a, Box(100, 101));                    // walks over to b's cell
        grid.VisitBox(Box(0, 0, 2), ref visit);
        Assert.Empty(seen);
        grid.VisitBox(Box(100, 100, 2), ref visit);
        // Sorted because box queries are not held to any order here.
        Assert.Equal([a, b], seen.Order());
        Assert.Equal(new Vector3(99.5f, 0, 100.5f), grid.BoundsOf(a).Min);

        grid.Remove(a);
        grid.Remove(a);                                   // a second removal changes nothing
        Assert.Equal(1, grid.Count);
        int c = grid.Insert(new BoxCollider(), Box(0, 0), moving: false, layer: 0);
        // An id is valid only until its item is removed. After that Insert can hand the same
        // number to another item.
        Assert.Equal(a, c);
        seen.Clear();
        grid.VisitBox(Box(100, 100, 2), ref visit);
        // The reused id must not turn up in the cell its former owner had, only b.
        Assert.Equal([b], seen);
        Assert.NotSame(collider, grid.Item(c));
    }

    [Fact]
    public void Moving_items_are_listed_by_layer_and_leave_their_list_when_removed()
    {
        var grid = new ColliderGrid();
        int player = grid.Insert(new BoxCollider(), Box(0, 0), moving: true, layer: 0);
        int soldierA = grid.Insert(new BoxCollider(), Box(1, 0), moving: true, layer: 8);
        int soldierB = grid.Insert(new BoxCollider(), Box(2, 0), moving: true, layer: 8);
        grid.Insert(new BoxCollider(), Box(3, 0), moving: false, layer: 0); // a wall: never on a moving list

        // Masks carry one bit per layer number. The wall shares layer 0 with the player but is not
        // moving, so the count stays 1.
        Assert.Equal(1, grid.MovingCount(1 << 0));
        Assert.Equal(3, grid.MovingCount(Layers.AllLayers));
        var seen = new List<int>();
        var visit = new Collect(seen);
        grid.VisitMoving(1 << 0, ref visit);
        Assert.Equal([player], seen);

        grid.Remove(soldierA);                            // the last of the list takes its place
        seen.Clear();
        grid.VisitMoving(1 << 8, ref visit);
        Assert.Equal([soldierB], seen);
        // Works only if soldierB's recorded place was updated when it moved into soldierA's slot;
        // otherwise the list would not end up empty.
        grid.Remove(soldierB);
        Assert.Equal(0, grid.MovingCount(1 << 8));
    }

    [Fact]
    public void A_box_query_offers_an_item_spread_over_many_cells_once_and_a_huge_box_every_item()
    {
        var grid = new ColliderGrid();
        int wall = grid.Insert(new BoxCollider(), new Bounds(new Vector3(-20, 0, -1), new Vector3(20, 3, 1)), moving: false, layer: 0);
        int far = grid.Insert(new BoxCollider(), Box(5000, 5000), moving: false, layer: 0);
        var seen = new List<int>();
        var visit = new Collect(seen);
        grid.VisitBox(new Bounds(new Vector3(-30, 0, -5), new Vector3(30, 3, 5)), ref visit);
        // Equal to a one-element list, so an id repeated for each cell the wall covers would fail.
        Assert.Equal([wall], seen);

        seen.Clear();
        // 200,000 units on each side, far more area than the two items occupy. The result must
        // still hold each of them once.
        grid.VisitBox(new Bounds(new Vector3(-1e5f, 0, -1e5f), new Vector3(1e5f, 3, 1e5f)), ref visit);
        Assert.Equal([wall, far], seen.Order());
    }
}
