/*
 * Checks how the scene manager turns a station's scene records into nodes under the AR origin. A
 * test registers assets with an ARScenesApp, enters a station with records and then either runs
 * the whole build or starts its routine and looks in between frames. The results are read from the
 * origin's children, the initialized and initializing flags, the popups and the captured log
 * lines. Handlers for the announcement are attached before the build, since it comes while the
 * build runs. The GPS tests skip the build and ask PlacementOf directly for a position and
 * rotation.
 */
using System.Numerics;
using Quorvi.App.Tests.media;
using Quorvi.App.Tests.ui;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Helpers;
using Quorvi.Platform.Assets;

namespace Quorvi.App.Tests.ar;

/// <summary>
/// xUnit runs the tests of one collection one after another. Several tests here count captured log
/// lines exactly, and a parallel test of the same collection could add to them.
/// </summary>
[Collection(Quorvi.App.Tests.core.ProcessLogCollection.Name)]
public sealed class ARSceneBuildTests
{
    private const string PictureAddress = "_Vista Images/a.png";
    private const string TemplateAddress = "_Object Prefabs/Box.prefab.json";

    /// <summary>
    /// The picture measures 8 by 4, so its front is expected to be scaled to a width of 2. The
    /// template has a named child, which lets a test check that settings reach below the template's
    /// root.
    /// </summary>
    private static void PictureAndTemplate(AssetFolder assets)
    {
        ARScenesApp.AddPicture(assets, PictureAddress, 8, 4);
        assets.Add(TemplateAddress, AssetKind.Prefab, """{"name":"Box","children":[{"name":"Part","mesh":"cube","color":"#FF0000"}]}""", "objects");
    }

    [Fact]
    public void A_station_builds_one_inactive_node_per_active_scene_with_its_objects_and_announces_it_once()
    {
        using var app = new ARScenesApp(PictureAndTemplate);
        var first = ARScenesApp.Scene("a1", ARScenesApp.Picture("a1-pic", PictureAddress), ARScenesApp.Template("a1-box", TemplateAddress));
        // The origin offset moves the scene's node, while the navigation target's offset is
        // relative to that node. So the node is expected at z 4 and the target at local z -2.
        first.originRelZ = 4;
        first.navigationTargetZ = -2;
        var second = ARScenesApp.Scene("a2", ARScenesApp.Picture("a2-pic", PictureAddress));
        var inactive = ARScenesApp.Scene("a3");
        inactive.active = false;
        app.Enter(first, second, inactive);
        var announced = 0;
        app.Scenes.OnARScenesInitialized += () => announced++;

        app.Build();

        Assert.Equal(["a1", "a2"], ARScenesApp.Children(app.Origin).Select(node => node.Name));
        var node = app.Node("a1")!;
        Assert.False(node.ActiveSelf);
        Assert.Equal(ARSceneManager.scenePrefabTag, node.Tag);
        Assert.Equal(ARSceneManager.sceneLayer, node.Layer);
        Assert.Equal(new Vector3(0, 0, 4), node.Transform.LocalPosition);
        // The navigation target comes first and the objects follow in record order. The tests that
        // index into the children rely on this, with the first object at index 1.
        Assert.Equal([ARSceneManager.navigationTargetName, "a1-pic", "a1-box"], ARScenesApp.Children(node).Select(child => child.Name));
        Assert.Equal(new Vector3(0, 0, -2), ARScenesApp.Children(node)[0].Transform.LocalPosition);
        var picture = ARScenesApp.Children(node)[1].GetComponent<VistaPrefabBehaviour>()!;
        Assert.Equal(8, picture.GetTexture()!.Width);
        Assert.Equal(2f, picture.front!.Transform.LocalScale.X, 3);
        Assert.Equal(ARSceneManager.sceneLayer, ARScenesApp.Children(node)[2].FindChildByName("Part", includeInactive: true)!.Layer);
        Assert.True(app.Scenes.areARscenesInitialized);
        Assert.False(app.Scenes.areARscenesInitializing);
        Assert.Equal(1, announced);
        Assert.Same(node, app.Scenes.currentARSceneGO);

        // Building again with the scenes in place must neither announce a second time nor replace
        // the node.
        app.Build();
        Assert.Equal(1, announced);
        Assert.Same(node, app.Node("a1"));
    }

    [Fact]
    public void A_played_video_waits_paused_on_its_first_picture_and_a_silent_loop_is_marked_so()
    {
        // Both records use the same bytes, so looping and silence can't come from the film itself.
        // The records differ only in objectID and in the folder of the address. At 32 by 16 the
        // front is again expected to be 2 wide.
        var video = TestAssets.Video(32, 16, frames: 40);
        using var app = new ARScenesApp(assets =>
        {
            assets.Add("_Videos/talk.mp4", AssetKind.Video, video, "objects");
            assets.Add("_VideosLooping/water.mp4", AssetKind.Video, video, "objects");
        });
        app.Enter(ARScenesApp.Scene("v1", new SceneObjectRecord { objectID = "talk", videoPath = "_Videos/talk.mp4" },
            new SceneObjectRecord { objectID = "water", videoPath = "_VideosLooping/water.mp4" }));

        app.Build(onRealTime: true);
        var talk = ARScenesApp.Children(app.Node("v1")!)[1].GetComponent<VideoPrefabBehaviour>()!;
        // The build may end before the first picture has arrived, so the test runs on until the
        // texture is there. Only then does it check that the player is paused and that the front
        // has its width.
        app.RunUntil(() => talk.hasFrameTexture, onRealTime: true);

        Assert.True(talk.isVideo);
        Assert.False(talk.isLoopingVideo);
        Assert.False(talk.videoPlayer!.isPlaying);
        Assert.Same(talk.videoPlayer, app.Scenes.currentVideoPlayer);
        Assert.Equal(2f, talk.front!.Transform.LocalScale.X, 3);
        var water = ARScenesApp.Children(app.Node("v1")!)[2].GetComponent<VideoPrefabBehaviour>()!;
        Assert.True(water.isLoopingVideo);
        Assert.False(water.hasAudio);
        Assert.True(water.videoPlayer!.isLooping);
    }

    /// <summary>
    /// Listeners wait for the announcement, so it must come even when there is nothing to build.
    /// </summary>
    [Fact]
    public void A_station_without_active_scenes_still_announces_its_empty_build()
    {
        using var app = new ARScenesApp();
        app.Enter();
        var announced = 0;
        app.Scenes.OnARScenesInitialized += () => announced++;

        app.Build();

        Assert.Equal(1, announced);
        Assert.Empty(ARScenesApp.Children(app.Origin));
    }

    [Fact]
    public void The_prewarm_switches_everything_on_far_ahead_and_puts_it_back_before_the_announcement()
    {
        using var app = new ARScenesApp(PictureAndTemplate);
        app.Enter(ARScenesApp.Scene("p1", ARScenesApp.Picture("p1-pic", PictureAddress)), ARScenesApp.Scene("p2", ARScenesApp.Template("p2-box", TemplateAddress)));
        // A position other than zero shows that the prewarm restores the old place and doesn't
        // just reset the origin.
        app.Origin.Transform.Position = new Vector3(1, 0, 2);
        // This child of the origin isn't made by the build. It must still be active at the end,
        // when the scene nodes have been switched off again.
        var othersObject = new SceneObject("post");
        othersObject.Transform.SetParent(app.Origin.Transform, worldPositionStays: false);
        var seenWarm = false;
        // The starting values are the opposite of what is expected, so the test fails if the
        // handler never runs. The handler records the state at the moment of the announcement,
        // because a look afterwards couldn't tell whether the restoring came before or after it.
        var atAnnouncement = (Position: Vector3.Zero, AnyActive: true);
        app.Scenes.OnARScenesInitialized += () => atAnnouncement = (app.Origin.Transform.Position,
            ARScenesApp.Children(app.Origin).Any(node => node.ActiveSelf && node != othersObject));
        // The routine is started by hand instead of through Build, so that the condition below can
        // look at the nodes while the build is still going on.
        var routine = app.Scenes.StartRoutine(app.Scenes.InitializeARContentForCurrentStation(0, 0));

        app.RunUntil(() =>
        {
            // A z above 1000 marks the time when the origin has been moved away. The flag keeps a
            // single sighting of the state with all children active and the scenes not yet
            // initialized, since that state is gone when the routine ends.
            if (app.Origin.Transform.Position.Z > 1000) seenWarm |= ARScenesApp.Children(app.Origin).All(node => node.ActiveSelf) && !app.Scenes.areARscenesInitialized;
            return routine.IsDone;
        });

        Assert.True(seenWarm);
        Assert.Equal(new Vector3(1, 0, 2), atAnnouncement.Position);
        Assert.False(atAnnouncement.AnyActive);
        Assert.True(othersObject.ActiveSelf);
    }

    /// <summary>
    /// The rows cover a camera at the origin and away from it, negative offsets, and an origin
    /// turned either way. In the third row a yaw of 90 turns the origin's forward to world +x, so
    /// 10 metres north of a camera at x 3, z 4 is expected at x 13, z 4.
    /// </summary>
    public static TheoryData<float, float, float, float, float> GpsPlacements => new()
    {
        // north, east (metres from the visitor), origin yaw, camera x and z in the world
        { 10, 5, 0, 0, 0 },
        { 10, 5, 0, 1.5f, -2 },
        { 10, 0, 90, 3, 4 },
        { -20, 7, -90, -1, 2 },
        { 0, -12, 200, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(GpsPlacements))]
    public void In_the_gps_mode_a_scene_lands_its_offset_north_and_east_of_the_camera_whatever_the_origins_yaw(float north, float east, float yaw,
        float cameraX, float cameraZ)
    {
        using var app = new ARScenesApp(settings: ARScenesApp.GpsMode());
        var camera = app.Global.arSetupManager!.arCamera!.Transform;
        camera.Position = new Vector3(cameraX, 1.4f, cameraZ);
        app.Origin.Transform.Rotation = MathX.FromEuler(new Vector3(0, yaw, 0));
        var scene = ARScenesApp.Scene("g1");
        var at = new Location.GeoLocation(ARScenesApp.StationLatitude, ARScenesApp.StationLongitude);
        at.AddMeters(north, east);
        (scene.latitude, scene.longitude) = (at.latitude, at.longitude);

        // PlacementOf returns a position local to the origin. It has to be taken through the
        // origin's transform before it can be compared with the camera's world position.
        var (local, _) = app.Scenes.PlacementOf(scene, ARScenesApp.StationLatitude, ARScenesApp.StationLongitude);

        // The origin's +z is north after a GPS calibration: in the world the scene is that far along north and east from the camera.
        var world = app.Origin.Transform.TransformPoint(local);
        var northward = app.Origin.Transform.Forward;
        var eastward = app.Origin.Transform.Right;
        var expected = camera.Position + northward * north + eastward * east;
        // The offset goes through latitude and longitude and back, so the comparison is made to
        // one decimal place only.
        Assert.Equal(expected.X, world.X, 1);
        Assert.Equal(expected.Z, world.Z, 1);
        // The height is a fixed value in the origin's space and doesn't follow the camera's 1.4.
        Assert.Equal(ARSceneManager.gpsSceneHeight, local.Y);
    }

    [Fact]
    public void In_the_gps_mode_a_scene_straight_north_appears_straight_ahead_of_a_phone_facing_north()
    {
        using var app = new ARScenesApp(settings: ARScenesApp.GpsMode());
        var camera = app.Global.arSetupManager!.arCamera!;
        camera.Transform.Position = new Vector3(2, 1.4f, -3);
        camera.Transform.Rotation = Quaternion.Identity;
        var scene = ARScenesApp.Scene("g2");
        var at = new Location.GeoLocation(ARScenesApp.StationLatitude, ARScenesApp.StationLongitude);
        at.AddMeters(10, 0);
        (scene.latitude, scene.longitude) = (at.latitude, at.longitude);

        var (local, _) = app.Scenes.PlacementOf(scene, ARScenesApp.StationLatitude, ARScenesApp.StationLongitude);

        // The view point is measured from the camera: x is the distance to the side and z the
        // distance ahead, so straight ahead means x 0 and z 10. The scene's own height is replaced
        // by the camera's to leave only the horizontal direction in play.
        var view = camera.WorldToViewPoint(app.Origin.Transform.TransformPoint(local) with { Y = 1.4f });
        Assert.Equal(0f, view.X, 2);
        Assert.Equal(10f, view.Z, 1);
    }

    [Fact]
    public void In_the_gps_mode_the_yaw_is_turned_by_the_stations_angle_to_north_and_kept_without_a_station()
    {
        using var app = new ARScenesApp(settings: ARScenesApp.GpsMode());
        var scene = ARScenesApp.Scene("g3");
        scene.orientationY = 100;
        var station = app.Enter(scene);
        // The station's angle is subtracted from the scene's yaw, so 100 becomes 70. Without a
        // current station there is no angle to subtract and 100 stays.
        station.angleZtoNorth = 30;
        using var log = new LogCapture(ARSceneManager.noWorldmapLog);

        var (_, turned) = app.Scenes.PlacementOf(scene, ARScenesApp.StationLatitude, ARScenesApp.StationLongitude);
        app.Global.contentManager!.currentStation = null;
        var (_, kept) = app.Scenes.PlacementOf(scene, ARScenesApp.StationLatitude, ARScenesApp.StationLongitude);

        Assert.Equal(70f, MathX.ToEuler(turned).Y, 1);
        Assert.Equal(100f, MathX.ToEuler(kept).Y, 1);
        // The two calls together must leave exactly one line that matches the captured text.
        Assert.Single(log.Messages);
    }

    [Fact]
    public void A_scene_over_the_memory_budget_stops_the_build_once_per_visit_and_builds_after_ar_was_entered_again()
    {
        using var app = new ARScenesApp(PictureAndTemplate);
        var small = ARScenesApp.Scene("m1", ARScenesApp.Picture("m1-pic", PictureAddress));
        var large = ARScenesApp.Scene("m2");
        // This pins the limit to a single unit: 5344 stops the build, and 5343, set further down,
        // lets it pass.
        large.memoryUsageWhenPlacing = 6144 - 800;
        app.Enter(small, large);
        var announced = 0;
        app.Scenes.OnARScenesInitialized += () => announced++;

        app.Build();
        // The second build is refused as well, but within the same visit it must not open another
        // popup.
        app.Build();

        Assert.Equal(1, ARScenesApp.Popups);
        Assert.Equal("Can not enter 'Court', not enough memory available on this device. Try closing other apps or restarting the device.",
            ARScenesApp.Popup.ShownMessage());
        Assert.False(app.Scenes.areARscenesInitializing);
        Assert.False(app.Scenes.areARscenesInitialized);
        Assert.Equal(0, announced);
        // The small scene comes before the large one, so its node already exists when the build
        // stops. It has to stay inactive, because the scenes were never announced.
        Assert.False(app.Node("m1")!.ActiveSelf);

        large.memoryUsageWhenPlacing = 6144 - 801;
        // Switching AR off and on again counts as a new visit. That clears the refusal, so the
        // smaller figure is now looked at.
        app.Global.arCalibrationManager!.IsAREnabled = false;
        app.Global.arCalibrationManager.IsAREnabled = true;
        app.Build();

        Assert.Equal(1, announced);
        // One node for each scene shows that the node left over from the stopped build isn't
        // doubled.
        Assert.Equal(["m1", "m2"], ARScenesApp.Children(app.Origin).Select(node => node.Name));
    }

    /// <summary>
    /// The two failures differ: one address isn't registered at all, while the other holds valid
    /// JSON whose name is a list instead of a string. Both leave no child behind and open no popup,
    /// and the picture after them is still built.
    /// </summary>
    [Fact]
    public void Missing_and_broken_templates_are_skipped_with_one_log_line_each_and_the_scene_still_builds()
    {
        using var app = new ARScenesApp(assets =>
        {
            PictureAndTemplate(assets);
            assets.Add("_Object Prefabs/Broken.prefab.json", AssetKind.Prefab, """{"name": [1, 2]}""", "objects");
        });
        app.Enter(ARScenesApp.Scene("f1", ARScenesApp.Template("f1-missing", "_Object Prefabs/Missing.prefab.json"),
            ARScenesApp.Template("f1-broken", "_Object Prefabs/Broken.prefab.json"), ARScenesApp.Picture("f1-pic", PictureAddress)));
        using var log = new LogCapture("Error: Can't load prefab for");

        app.Build();

        Assert.True(app.Scenes.areARscenesInitialized);
        Assert.Equal([ARSceneManager.navigationTargetName, "f1-pic"], ARScenesApp.Children(app.Node("f1")!).Select(child => child.Name));
        Assert.Equal(2, log.Messages.Count);
        Assert.Contains(log.Messages, line => line.Contains("Missing.prefab.json", StringComparison.Ordinal));
        Assert.Equal(0, ARScenesApp.Popups);
    }

    [Fact]
    public void A_damaged_model_leaves_its_part_empty_with_one_log_line_and_a_sound_model_is_drawn()
    {
        const string Stage = "_Object Prefabs/Stage.prefab.json";
        using var app = new ARScenesApp(assets =>
        {
            // The template itself loads well and only this model can't be read. The failure must
            // therefore stay with the one part and not take away its neighbours.
            assets.Add("Models/Broken.glb", AssetKind.Model, [0x67, 0x6C, 0x54, 0x46, 2, 0, 0, 0], "objects");
            assets.Add("Models/Muse.glb", AssetKind.Model, RepositoryContent.Asset("_Object Prefabs/Models/Muse.glb"), "objects");
            assets.Add(Stage, AssetKind.Prefab, """
                {"name":"Stage","children":[{"name":"Bad","mesh":"Models/Broken.glb"},{"name":"Good","mesh":"Models/Muse.glb"},{"name":"Floor","mesh":"cube"}]}
                """, "objects");
        });
        app.Enter(ARScenesApp.Scene("f3", ARScenesApp.Template("f3-stage", Stage)));
        using var log = new LogCapture("Can't load model");

        app.Build();
        // The scene counts as loaded once the template's download is done; the models arrive a little later.
        app.RunUntil(() => ARScenesApp.Children(app.Node("f3")!).Count == 2);

        var stage = ARScenesApp.Children(app.Node("f3")!)[1];
        // The part's node stays in the tree without a renderer, so the template keeps its
        // structure.
        Assert.Null(stage.FindChildByName("Bad", includeInactive: true)!.GetComponent<MeshRenderer>());
        // A high triangle count shows that the real model was drawn, as a simple cube has only 12
        // triangles.
        Assert.True(stage.FindChildByName("Good", includeInactive: true)!.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 500);
        Assert.NotNull(stage.FindChildByName("Floor", includeInactive: true)!.GetComponent<MeshRenderer>());
        Assert.Single(log.Messages);
        Assert.Contains("Models/Broken.glb", log.Messages[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing picture and a missing video leave different traces. The picture has no child at
    /// all, while the video's child stays in the scene but is switched off, so index 1 is the
    /// film's node.
    /// </summary>
    [Fact]
    public void A_missing_picture_or_video_is_left_out_with_one_log_line_and_the_scene_still_builds()
    {
        using var app = new ARScenesApp(PictureAndTemplate);
        app.Enter(ARScenesApp.Scene("f4", ARScenesApp.Picture("f4-gone", "_Vista Images/gone.png"),
            new SceneObjectRecord { objectID = "f4-film", videoPath = "_Videos/gone.mp4" }, ARScenesApp.Picture("f4-pic", PictureAddress)));
        using var log = new LogCapture("it is left out");

        app.Build();
        app.Host.Host.Step();

        Assert.True(app.Scenes.areARscenesInitialized);
        var children = ARScenesApp.Children(app.Node("f4")!);
        Assert.Equal([ARSceneManager.navigationTargetName, "f4-film", "f4-pic"], children.Select(child => child.Name));
        Assert.False(children[1].ActiveSelf);
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void A_template_that_fails_for_lack_of_storage_tells_the_visitor()
    {
        using var app = new ARScenesApp(PictureAndTemplate);
        // The replaced loader makes each template load fail. The popup depends on the cause
        // carried by the inner exception, since other template failures are only logged. It must
        // be registered before the build asks for the template.
        ImageManager.Instance!.Catalog.RegisterLoader<TemplateDescription>((location, _) =>
            throw new IOException("The download failed.", new RemoteProviderException(location.Address, ImageManager.storageErrorCause)));
        app.Enter(ARScenesApp.Scene("f2", ARScenesApp.Template("f2-box", TemplateAddress)));

        app.Build();

        // Even this failure leaves the scene built, just without its object.
        Assert.True(app.Scenes.areARscenesInitialized);
        Assert.Equal(1, ARScenesApp.Popups);
        Assert.Equal(ImageManager.storageErrorMessage, ARScenesApp.Popup.ShownMessage());
    }

    [Fact]
    public void Deleting_during_a_build_takes_effect_when_the_build_ends_and_nothing_is_announced()
    {
        using var app = new ARScenesApp(PictureAndTemplate);
        app.Enter(ARScenesApp.Scene("d1", ARScenesApp.Picture("d1-pic", PictureAddress)));
        var announced = 0;
        app.Scenes.OnARScenesInitialized += () => announced++;
        var routine = app.Scenes.StartRoutine(app.Scenes.InitializeARContentForCurrentStation(0, 0));
        // One step brings the build far enough for the node to exist, but not to its end.
        app.Host.Host.Step();

        app.Scenes.DeleteAllScenes();
        // The delete request is held back while the routine is still working on the nodes.
        // Removing them at once would pull them out from under the running build.
        Assert.NotNull(app.Node("d1"));
        app.RunUntil(() => routine.IsDone);

        Assert.Null(app.Node("d1"));
        Assert.False(app.Scenes.areARscenesInitialized);
        Assert.Equal(0, announced);
    }

    /// <summary>
    /// The nodes were built from the old records, so a newly downloaded database makes them out of
    /// date. They go at once, without a further step, and the flag falls back so that a new build
    /// can follow.
    /// </summary>
    [Fact]
    public void A_database_change_after_the_build_deletes_the_scenes()
    {
        using var app = new ARScenesApp(PictureAndTemplate);
        app.Enter(ARScenesApp.Scene("c1"));
        app.Build();

        app.Global.vedodovivaDatabase!.TriggerDatabaseDownloadedEvent();

        Assert.Null(app.Node("c1"));
        Assert.False(app.Scenes.areARscenesInitialized);
    }
}
