/*
 * Composes one soldier and a main camera at a given distance and field of view, then checks after
 * two frames whether the soldier's small parts are drawn.
 */
using System.Numerics;
using Qorvin.Data;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

public class SoldierDetailTests
{
    /// <summary>
    /// The view's half height is distance * tan(fov / 2): about 5.8, 46 and 4.9 for the three rows,
    /// so the scoped soldier at 80 looks larger than the plain one at 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 60f, true)]
    [InlineData(80f, 60f, false)]
    [InlineData(80f, 7f, true)]      // the same distance through a scope
    public void Small_parts_are_drawn_only_while_the_soldier_looks_big_enough(float distance, float fieldOfView, bool shown)
    {
        using var f = new EnemyArena().With(s =>
        {
            var cam = s.CreateObject("Eye");
            cam.Tag = Engine.Rendering.Camera.MainTag;
            cam.Transform.Position = new Vector3(0, 1.6f, distance);
            cam.AddComponent<Engine.Rendering.Camera>().FieldOfView = fieldOfView;
            EnemySoldier.Compose(s.CreateObject("Soldier"), null, new LayoutEnemy { Name = "Soldier", detectorRadius = 1f });
        }).Start();
        f.Run(2);
        var detail = f.Enemies[0].model!.GetComponent<SoldierDetail>()!;
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.Equal(SoldierDetail.PartNames.Length, detail.Parts.Count);
        Assert.All(detail.Parts, p => Assert.Equal(shown, p.Visible));
    }
}
