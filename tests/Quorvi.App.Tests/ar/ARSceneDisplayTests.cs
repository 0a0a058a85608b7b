/*
 * Checks what happens to AR scenes after they are built: fading, the moment a scene counts as
 * seen, the search for objects and the navigation target, and also portals and billboards. Most
 * tests take a finished app from BuiltApp, call the scene manager and move time on with Advance,
 * since fades and billboards change only as frames run. The fade tests read the alpha from the
 * picture's material and the running fades from sceneFadingTweens. The portal test needs no scene
 * manager and works on a bare HeadlessHost.
 */
using System.Numerics;
using Quorvi.App.Tests.media;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Helpers;
using Quorvi.Platform.Assets;
using Quorvi.SceneFeatures;

namespace Quorvi.App.Tests.ar;

[Collection(Quorvi.App.Tests.core.ProcessLogCollection.Name)]
public sealed class ARSceneDisplayTests
{
    private const string PictureAddress = "_Vista Images/b.png";
    private const string TemplateAddress = "_Object Prefabs/Box.prefab.json";

    /// <summary>
    /// Returns after the build is done, so the nodes exist but are still inactive. Without
    /// arguments it enters one scene, v1, with a single picture, which AlphaOf needs. The caller
    /// owns the app and must dispose it.
    /// </summary>
    private static ARScenesApp BuiltApp(params SceneRecord[] scenes)
    {
        var app = new ARScenesApp(assets =>
        {
            ARScenesApp.AddPicture(assets, PictureAddress);
            assets.Add(TemplateAddress, AssetKind.Prefab, """{"name":"Box","children":[{"name":"Part","mesh":"cube"}]}""", "objects");
        });
        app.Enter(scenes.Length > 0 ? scenes : [ARScenesApp.Scene("v1", ARScenesApp.Picture("v1-pic", PictureAddress))]);
        app.Build();
        return app;
    }

    private static float AlphaOf(SceneObject node) => node.GetComponentInChildren<VistaPrefabBehaviour>()!.frontRenderer!.SharedMaterial!.Color.A;

    [Fact]
    public void A_scene_fades_in_over_a_second_and_a_half_once_and_fades_out_to_inactive()
    {
        using var app = BuiltApp();
        var node = app.Node("v1")!;

        app.Scenes.ShowARScene(node, true);
        app.Advance(0.1);
        // A repeated request during the fade must not add a second tween. The alpha is still under
        // 0.3 just after the start, and 0.1 + 1.5 seconds take it past the full 1.5.
        app.Scenes.ShowARScene(node, true);
        Assert.Single(app.Scenes.sceneFadingTweens);
        Assert.True(AlphaOf(node) < 0.3f);
        app.Advance(1.5);
        Assert.Equal(1f, AlphaOf(node), 3);
        Assert.True(app.Scenes.isCurrentSceneVisible);
        Assert.Empty(app.Scenes.sceneFadingTweens);

        app.Scenes.ShowARScene(node, false);
        app.Advance(0.75);
        Assert.True(node.ActiveSelf);
        // A show request during a fade-out is ignored. The fade goes on, and after 0.75 + 0.8
        // seconds the node is inactive.
        app.Scenes.ShowARScene(node, true);
        Assert.False(app.Scenes.isCurrentSceneVisible);
        app.Advance(0.8);
        Assert.False(node.ActiveSelf);
        Assert.Empty(app.Scenes.sceneFadingTweens);
    }

    [Fact]
    public void A_hide_during_a_fade_in_fades_out_from_the_alpha_reached_and_ends_inactive()
    {
        using var app = BuiltApp();
        var node = app.Node("v1")!;
        app.Scenes.ShowARScene(node, true);
        app.Advance(0.75);
        var reached = AlphaOf(node);
        // Halfway through the time the alpha is already above one half, so the fade is eased and
        // not linear.
        Assert.InRange(reached, 0.6f, 0.8f);

        app.Scenes.ShowARScene(node, false);
        app.Advance(0.05);
        Assert.InRange(AlphaOf(node), reached - 0.1f, reached);
        // Out of the 1.5 s, the remaining way takes the share the alpha reached: about 1.06 s here.
        app.Advance(0.85);
        Assert.True(node.ActiveSelf);
        // By now 0.9 seconds of the fade-out have passed, which is less than 1.06, so the node was
        // still active. Another 0.3 makes 1.2, which is past the end.
        app.Advance(0.3);
        Assert.False(node.ActiveSelf);
        Assert.False(app.Scenes.isCurrentSceneVisible);
    }

    [Fact]
    public void Hiding_a_hidden_scene_changes_nothing()
    {
        using var app = BuiltApp();
        app.Scenes.ShowARScene(app.Node("v1"), false);
        Assert.Empty(app.Scenes.sceneFadingTweens);
        Assert.False(app.Scenes.isCurrentSceneVisible);
    }

    [Fact]
    public void A_picture_scene_counts_as_seen_once_its_picture_is_in_view_and_a_model_scene_at_once()
    {
        var picture = ARScenesApp.Scene("w1", ARScenesApp.Picture("w1-pic", PictureAddress));
        picture.originRelZ = 5;
        var model = ARScenesApp.Scene("w2", ARScenesApp.Template("w2-box", TemplateAddress));
        using var app = BuiltApp(picture, model);
        var camera = app.Global.arSetupManager!.arCamera!;
        camera.Enabled = true;
        camera.Transform.Position = new Vector3(0, 0, 0);
        camera.Transform.Rotation = MathX.FromEuler(new Vector3(0, 180, 0));
        app.Scenes.ShowARScene(app.Node("w1"), true);

        app.Scenes.UpdateCurrentSceneVisibility();
        Assert.False(app.Scenes.currentSceneVisibleForCamera);
        // The value -1 stands for not seen yet. The picture is 5 ahead on z while the camera looks
        // the other way.
        Assert.Equal(-1f, app.Scenes.currentSceneVisibleSince);

        camera.Transform.Rotation = Quaternion.Identity;
        // Time has to move on first, so that the moment stored as seen is greater than 0.
        app.Advance(1);
        app.Scenes.UpdateCurrentSceneVisibility();
        Assert.True(app.Scenes.currentSceneVisibleForCamera);
        Assert.True(app.Scenes.currentSceneVisibleSince > 0);

        app.Global.contentManager!.currentScene = model;
        // Reset by hand, so that the check below sees a time set for the model scene and not the
        // one left from the picture scene.
        app.Scenes.currentSceneVisibleSince = -1;
        camera.Transform.Rotation = MathX.FromEuler(new Vector3(0, 180, 0));
        app.Scenes.UpdateCurrentSceneVisibility();
        // Without a picture there is no renderer to test against the view. The scene therefore
        // counts as seen at once, even with the camera turned away.
        Assert.Null(app.Scenes.GetCurrentSceneVisibilityTargetRenderer());
        Assert.True(app.Scenes.currentSceneVisibleForCamera);
        Assert.True(app.Scenes.currentSceneVisibleSince > 0);
    }

    /// <summary>
    /// The border lies between 30 and 31. Counted from zero, frame 30 is the thirty-first, so a
    /// clip of 30 frames doesn't have it and waits at frame 1.
    /// </summary>
    [Theory]
    [InlineData(25, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 30)]
    public void A_held_video_waits_at_frame_30_or_at_frame_1_when_it_is_short(long frameCount, long frame) =>
        Assert.Equal(frame, ARSceneManager.PrewarmFrameOf(frameCount));

    [Fact]
    public void The_closest_object_skips_the_origin_box_and_untagged_children_and_the_earlier_of_two_wins()
    {
        var scene = ARScenesApp.Scene("n1", ARScenesApp.Picture("near-a", PictureAddress), ARScenesApp.Picture("near-b", PictureAddress));
        scene.objects![0].sceneRelX = 2;
        scene.objects[1].sceneRelX = -2;
        using var app = BuiltApp(scene);
        var node = app.Node("n1")!;
        app.Scenes.AddSceneOriginBoxToScene(node);
        new SceneObject("untagged").Transform.SetParent(node.Transform, worldPositionStays: false);

        // Both pictures are 2 away from zero, so the earlier one wins. The navigation target and
        // the untagged child stand at the scene's origin, nearer than either picture, and are
        // still passed over. From x -1.5 the distances are 3.5 and 0.5.
        Assert.Equal("near-a", app.Scenes.FindClosestSceneObject(Vector3.Zero)!.Name);
        Assert.Equal("near-b", app.Scenes.FindClosestSceneObject(new Vector3(-1.5f, 0, 0))!.Name);
        Assert.Equal(ARSceneManager.navigationTargetName, app.Scenes.FindFirstObjectInScene()!.Name);
    }

    [Fact]
    public void The_navigation_target_counts_as_moved_only_off_the_scene_origin_and_keeps_its_place_when_added_again()
    {
        using var app = BuiltApp();
        var node = app.Node("v1")!;
        Assert.NotNull(app.Scenes.GetNavigationTarget(false));
        Assert.Null(app.Scenes.GetNavigationTarget(true));

        app.Scenes.GetNavigationTarget(false)!.Transform.LocalPosition = new Vector3(0, 0, -3);
        // The marker already exists, so neither overload may move it. It stays at z -3 instead of
        // going to the new coordinates, while the visible argument still takes effect.
        app.Scenes.AddNavigationTargetObjectToScene(node, 1, 2, 3, visible: true);
        app.Scenes.AddNavigationTargetObjectToScene(node, new Vector3(4, 5, 6), visible: true);

        var marker = app.Scenes.GetNavigationTarget(true)!;
        Assert.Equal(new Vector3(0, 0, -3), marker.Transform.LocalPosition);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(ARSceneManager.navigationTargetTag, marker.Tag);
        Assert.Equal(1f, marker.GetComponent<GroupAlpha>()!.Alpha);
    }

    /// <summary>
    /// The opening lies at z 0. A camera at -2 or exactly at 0 still counts as outside and gets the
    /// comparison 3, and only past the opening, at 2, does it change to 8.
    /// </summary>
    [Theory]
    [InlineData(-2f, 3)]
    [InlineData(0f, 3)]
    [InlineData(2f, 8)]
    public void A_portal_draws_its_room_through_the_opening_until_the_camera_steps_through(float cameraZ, int comparison)
    {
        using var host = new HeadlessHost();
        var portal = new SceneObject("Portal");
        var opening = MeshRenderer.CreatePrimitive(PrimitiveType.Quad, name: "Opening");
        opening.Transform.SetParent(portal.Transform, worldPositionStays: false);
        var room = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name: "Room");
        room.Transform.SetParent(portal.Transform, worldPositionStays: false);
        var manager = portal.AddComponent<PortalManager>();
        manager.insideModelName = "Room";
        manager.viewCamera = new SceneObject("Camera").AddComponent<Camera>();
        manager.viewCamera.Transform.Position = new Vector3(0, 1.5f, cameraZ);

        host.Step(2);

        Assert.Equal(comparison, room.SharedMaterial!.GetInt(PortalManager.stencilCompProperty));
        // The opening writes only to the stencil and no colour. It marks the area that the room's
        // comparison is made against and stays invisible itself.
        Assert.Equal(StencilOperation.Replace, opening.SharedMaterial!.StencilOperation);
        Assert.False(opening.SharedMaterial.WritesColor);
    }

    [Fact]
    public void A_billboard_turns_about_the_vertical_axis_to_face_the_camera()
    {
        using var app = new ARScenesApp();
        var camera = app.Global.arSetupManager!.arCamera!;
        // The camera stands to the side at +x, so the expected yaw is 90. It is also 3 high, which
        // must not tilt the figure, so the pitch stays 0. The inverse setting adds half a turn,
        // which gives 270.
        camera.Transform.Position = new Vector3(5, 3, 0);
        var figure = new SceneObject("Figure");
        var billboard = figure.AddComponent<CharacterBillboard>();
        app.Advance(0.1);
        Assert.Equal(90f, figure.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, figure.Transform.EulerAngles.X, 1);

        billboard.inverse = true;
        app.Advance(0.1);
        Assert.Equal(270f, figure.Transform.EulerAngles.Y, 1);
    }
}
