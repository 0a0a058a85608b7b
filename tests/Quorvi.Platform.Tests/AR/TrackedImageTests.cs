/*
 * Checks how an image marker in the simulated AR site is reported while the camera sees it, after
 * it turns away and after a session reset. The constructor builds a site with one marker and puts
 * the device in front of it, and its handler copies each change into the shared `events` list. The
 * tests advance the simulated host, then read that list, so no change shows up before a call to
 * `Advance` or `Step`.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public sealed class TrackedImageTests : IDisposable
{
    /// <summary>The test yard with a 0.3 m marker "Lion" on the wall's south face at eye height.</summary>
    private const string SiteWithMarker = """
        {
          "name": "Marker yard",
          "ground": { "size": 20 },
          "boxes": [ { "name": "Wall", "position": [0, 0, 5], "size": [4, 2, 0.2] } ],
          "imageMarkers": [ { "name": "Lion", "picture": "lion.png", "position": [0, 1.4, 4.89], "yaw": 180 } ]
        }
        """;

    private const string OnePixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg==";

    private readonly TemporaryFolder folder = new("quorvi-marker-");
    private readonly ARFixture ar;
    private readonly ARTrackedImageManager images;
    private readonly List<(string Kind, TrackingState State, Vector3 Position)> events = [];

    public TrackedImageTests()
    {
        File.WriteAllBytes(folder.PathOf("lion.png"), Convert.FromBase64String(OnePixelPng));
        ar = new ARFixture(siteJson: SiteWithMarker, contentFolder: folder.Path);
        images = ar.Session.SceneObject.AddComponent<ARTrackedImageManager>();
        images.ReferenceLibrary = XRReferenceImageLibrary.FromSite(ar.Site);
        // State and position are copied as values when the event fires, so later movement of the
        // same image cannot alter what was recorded.
        images.TrackedImagesChanged += args =>
        {
            foreach (var image in args.Added) events.Add(("added", image.TrackingState, image.Transform.Position));
            foreach (var image in args.Updated) events.Add(("updated", image.TrackingState, image.Transform.Position));
            foreach (var image in args.Removed) events.Add(("removed", image.TrackingState, image.Transform.Position));
        };
        // The device stands 2.39 m from the marker (4.89 - 2.5) and level with it.
        ar.Simulation.Device.Position = new Vector3(0f, 1.4f, 2.5f);
    }

    [Fact]
    public void A_seen_marker_is_added_then_updated_while_tracked_frozen_once_lost_and_removed_at_a_reset()
    {
        ar.Host.Advance(1.0);
        Assert.Equal(("added", TrackingState.Tracking), (events[0].Kind, events[0].State));
        Assert.Single(events, e => e.Kind == "added");
        Assert.All(events.Skip(1), e => Assert.Equal(("updated", TrackingState.Tracking), (e.Kind, e.State)));
        // Taken before the list is cleared; a lost marker has to keep this position.
        var lastSeen = events[^1].Position;

        events.Clear();
        ar.Simulation.Device.SetLook(120f, 0f);
        ar.Host.Advance(0.5);
        // Half a second out of view yields a single event: the drop to Limited is reported once,
        // not per frame.
        var lost = Assert.Single(events);
        Assert.Equal(("updated", TrackingState.Limited), (lost.Kind, lost.State));
        NearAssert.Near(lastSeen, images.Trackables[0].Transform.Position);

        events.Clear();
        ar.Session.Reset();
        ar.Host.Step();
        Assert.Equal("removed", Assert.Single(events).Kind);
        Assert.Empty(images.Trackables);
    }

    [Fact]
    public void Flipped_signs_and_jitter_change_the_quaternion_but_hardly_the_rotation()
    {
        images.FlipQuaternionSigns = true;
        images.RotationJitter = 2f;
        images.PositionJitter = 0.01f;
        var rotations = new List<Quaternion>();
        images.TrackedImagesChanged += args => { foreach (var image in args.Updated) rotations.Add(image.Transform.Rotation); };
        ar.Host.Advance(1.2);
        Assert.True(rotations.Count >= 2);
        // q and -q describe the same rotation, so a negative dot product with a small angle shows
        // that just the sign flipped.
        var (a, b) = (rotations[^2], rotations[^1]);
        Assert.True(Quaternion.Dot(a, b) < 0f, $"{a} and {b} share a sign");
        // Both limits are four times the jitter set above: 8 from 2, and 0.04 from 0.01.
        Assert.InRange(MathX.Angle(a, b), 0f, 8f);
        Assert.InRange(Vector3.Distance(events[^1].Position, events[^2].Position), 0f, 0.04f);
    }

    public void Dispose()
    {
        ar.Dispose();
        folder.Dispose();
    }
}
