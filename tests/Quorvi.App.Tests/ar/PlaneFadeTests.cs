/*
 * Checks how detected floor planes appear while an object is dragged and vanish when the finger
 * lifts. Every test starts in AR with the floor already found, so the plane manager has planes to
 * look at. Queued pointer input drives DragTranslate, which switches the planes on and off, and
 * FadePlaneOnBoundaryChange on each plane moves its alpha over time. The tests read that alpha
 * from the component and from the drawn material, and check the generated mesh as well.
 */
using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Map;
using Quorvi.Platform.AR;
using Quorvi.UI.GuideMode;
using Quorvi.UI.HomeMode;

namespace Quorvi.App.Tests.ar;

public sealed class PlaneFadeTests : IDisposable
{
    private readonly ARVisit visit = new();

    /// <summary>
    /// The test framework creates a new instance for each test, so each one gets its own visit and
    /// its own planes.
    /// </summary>
    public PlaneFadeTests()
    {
        visit.EnterAR();
        visit.FindFloor();
    }

    public void Dispose() => visit.Dispose();

    private IReadOnlyList<ARPlane> Planes => visit.Global.arSetupManager!.arPlaneManager!.Trackables;

    private static FadePlaneOnBoundaryChange Fade(ARPlane plane) => plane.GetComponent<FadePlaneOnBoundaryChange>()!;

    private static Color Drawn(ARPlane plane) => plane.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;

    [Fact]
    public void Detected_planes_stay_hidden_until_a_one_finger_drag_shows_them_fading_in_and_the_lifted_finger_makes_them_vanish()
    {
        Assert.NotEmpty(Planes);
        Assert.All(Planes, plane => Assert.False(plane.SceneObject.ActiveSelf));
        Assert.All(Planes, plane => Assert.Equal(HomeInteractionController.FloorLayer, plane.SceneObject.Layer));
        // The planes are on the floor layer, which the map camera leaves out, so they cannot
        // appear on the map even while a drag shows them.
        Assert.False(visit.Global.mapUIController!.mapCamera!.DrawsLayer(HomeInteractionController.FloorLayer));

        var carried = new SceneObject("Carried");
        var drag = carried.AddComponent<DragTranslate>();
        (drag.moveXZ, drag.manipulationCamera) = (true, visit.Global.arSetupManager!.arCamera);
        var input = visit.Engine.Input;
        var at = new Vector2(visit.Engine.Screen.Width / 2f, visit.Engine.Screen.Height * 0.4f);
        // The press and the 30-pixel move are handled in separate frames, because a drag needs a
        // start point from an earlier frame.
        input.QueuePointerMove(at);
        input.QueuePointerDown();
        visit.Scene.Host.Step(1, ARVisit.Frame);
        input.QueuePointerMove(at + new Vector2(0, 30));
        visit.Scene.Host.Step(1, ARVisit.Frame);

        Assert.True(drag.planesShown);
        Assert.All(Planes, plane => Assert.True(plane.SceneObject.ActiveInHierarchy));
        Assert.All(Planes, plane => Assert.False(Fade(plane).fadeOutImmediately));
        // Half the fade time leaves the alpha between its ends; a further full fade time is enough
        // to finish it.
        visit.Advance(FadePlaneOnBoundaryChange.FadeSeconds / 2);
        Assert.All(Planes, plane => Assert.InRange(Fade(plane).Alpha, 0.05f, FadePlaneOnBoundaryChange.VisibleAlpha - 0.05f));
        visit.Advance(FadePlaneOnBoundaryChange.FadeSeconds);
        foreach (var plane in Planes)
        {
            Assert.Equal(FadePlaneOnBoundaryChange.VisibleAlpha, Drawn(plane).A, 3);
            var mesh = plane.GetComponent<MeshRenderer>()!.Mesh!;
            var bounds = mesh.Bounds;
            var (a, b, c) = (mesh.Vertices[mesh.Indices[0]], mesh.Vertices[mesh.Indices[1]], mesh.Vertices[mesh.Indices[2]]);
            // The cross product of two edges of the first triangle gives the side it faces; a
            // positive y means upwards.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "the surface turns its front to the sky, so that a camera above draws it");
            NearAssert.Near(new Vector3(plane.Extents.X, 0, plane.Extents.Y), bounds.Extents);
            Assert.True(bounds.Center.Y > plane.Center.Y, "the surface lies on its plane, where the ground it was found on hides it");
        }

        input.QueuePointerUp();
        // The release must both clear the drag's flag and take the alpha to 0, so the next drag
        // fades in from nothing.
        visit.Scene.Host.Step(2, ARVisit.Frame);

        Assert.False(drag.planesShown);
        Assert.All(Planes, plane => Assert.False(plane.SceneObject.ActiveSelf));
        Assert.All(Planes, plane => Assert.Equal(0f, Drawn(plane).A));
    }

    [Fact]
    public void A_plane_hidden_without_fading_out_at_once_comes_back_as_it_was_and_each_plane_fades_on_its_own()
    {
        var (first, others) = (Planes[0], Planes.Skip(1).ToList());
        first.SceneObject.SetActive(true);
        visit.Advance(2 * FadePlaneOnBoundaryChange.FadeSeconds);

        // The plane goes off and on without a frame in between and without being told to fade out
        // at once, so its alpha has to be kept and not start again from 0.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);

        Assert.Equal(FadePlaneOnBoundaryChange.VisibleAlpha, Drawn(first).A, 3);
        // The other planes were never shown; if planes shared one material, the first one's alpha
        // would turn up here.
        Assert.All(others, plane => Assert.Equal(0f, Drawn(plane).A));
    }
}
