/*
 * Checks where the markers for off-screen targets are placed, when they are hidden and how their
 * arrow pictures are chosen. The first test builds a camera, a canvas and four targets around the
 * origin, then reads marker positions back with `TryGetMarker` after a tick, since the placing
 * happens during the frame. The second test reads the pixels of the arrow pictures through
 * `Alpha`.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Kit.Tests.Markers;

public class MarkerTests
{
    [Fact]
    public void Markers_sit_at_the_screen_edge_toward_targets_off_screen_and_hide_for_targets_in_view()
    {
        OffscreenMarkers markers = null!;
        SceneObject ahead = null!, right = null!, behindLeft = null!, above = null!;
        using var rt = KitWorld.Start(s =>
        {
            var cam = s.CreateObject("Camera");
            cam.Tag = Camera.MainTag;
            cam.AddComponent<Camera>().FieldOfView = 60f;
            var canvas = UiFactory.Canvas(s, "Hud");
            var node = UiFactory.Node(s, canvas.Transform, "Markers");
            node.Stretch();
            markers = node.SceneObject.AddComponent<OffscreenMarkers>();
            markers.HeightOffset = 0f;
            // The camera looks along -Z with a 60 degree view. This target is about 3 degrees off
            // the axis and so in view; the next is 76 degrees to the right, the third has a
            // positive Z and is behind, and the last is 79 degrees up.
            ahead = s.CreateObject("Ahead"); ahead.Transform.Position = new Vector3(1, 0, -20);
            right = s.CreateObject("Right"); right.Transform.Position = new Vector3(40, 0, -10);
            behindLeft = s.CreateObject("BehindLeft"); behindLeft.Transform.Position = new Vector3(-5, 0, 30);
            above = s.CreateObject("Above"); above.Transform.Position = new Vector3(0, 50, -10);
        });
        foreach (var o in new[] { ahead, right, behindLeft, above }) markers.AddIndicator(o.Transform, 0);
        rt.Tick(FrameStepping.Frame);

        Assert.True(markers.TryGetMarker(ahead.Transform, out _, out bool aheadShown));
        Assert.False(aheadShown);
        // Marker positions are measured from the centre of a 1280 by 720 window with Y up. Margin
        // and half the marker's size come off each half extent, so the whole marker stays inside
        // the edge.
        float hw = 640 - markers.Margin - markers.Size / 2, hh = 360 - markers.Margin - markers.Size / 2;

        markers.TryGetMarker(right.Transform, out var r, out bool rightShown);
        Assert.True(rightShown);
        Assert.Equal(hw, r.X, 1);        // on the right edge
        Assert.Equal(0f, r.Y, 1);
        markers.TryGetMarker(behindLeft.Transform, out var b, out _);
        Assert.Equal(-hw, b.X, 1);       // behind and to the left: the left edge
        markers.TryGetMarker(above.Transform, out var a, out _);
        Assert.Equal(hh, a.Y, 1);        // the top edge

        var scope = rt.Find("Camera")!.AddComponent<ScreenOverlay>(); // looking through a scope: no arrows at all
        rt.Tick(FrameStepping.Frame);
        markers.TryGetMarker(right.Transform, out _, out rightShown);
        Assert.False(rightShown);
        scope.Enabled = false;
        // Switching the overlay off, without removing it, must bring the arrows back on the next
        // frame.
        rt.Tick(FrameStepping.Frame);
        markers.TryGetMarker(right.Transform, out _, out rightShown);
        Assert.True(rightShown);

        markers.RemoveIndicator(right.Transform);
        Assert.False(markers.HasIndicator(right.Transform));
        // Four markers, less the one removed by call and the one whose target is destroyed, leave
        // two. The frames in between give the component time to notice the destroyed target.
        above.Destroy();
        rt.Run(2);
        Assert.Equal(2, markers.Count); // a removed target loses its marker by itself
    }

    [Fact]
    public void Arrows_point_the_way_of_their_angle()
    {
        var right = KitPictures.Arrow(0f);
        var up = KitPictures.Arrow(MathF.PI / 2);
        Assert.NotSame(right, up);
        // A full turn plus 0.01 radians gives the same object as angle 0, so angles wrap and close
        // ones share a picture.
        Assert.Same(right, KitPictures.Arrow(MathF.Tau + 0.01f));
        // The right-pointing arrow's tip lies at the right; its far left is clear.
        Assert.True(Alpha(right, 55, 32) > 200);
        Assert.True(Alpha(right, 4, 32) < 10);
        Assert.True(Alpha(up, 32, 8) > 200); // picture rows run downward: the tip of "up" is near row 0
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last: (4, 32) is read at (32 *
    /// Width + 4) * 4 + 3.
    /// </summary>
    private static byte Alpha(Engine.UI.Picture p, int x, int y) => p.Pixels![(y * p.Width + x) * 4 + 3];
}
