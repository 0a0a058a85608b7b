/*
 * Checks which picture the image manager picks for stations, scenes and single objects, and what a
 * pre-download reports. The test assets give their pictures different names, so the name of the
 * returned texture tells which source won. Requests go through the manager with a callback, and
 * the media host runs frames until the callback has come. A controlled decoder stands in for video
 * decoding, so a test can also see whether a frame was asked for.
 */
using System.Collections.ObjectModel;
using Quorvi.Content;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.App.Tests.media;

public sealed class ObjectPictureTests : IDisposable
{
    private const string Image = "_Vista Images/hall.png";
    private const string WarningImage = "_Vista Images/battle.png";
    private const string Video = "_Videos/tour.mp4";
    private const string Template = "_Object Prefabs/Bench.prefab.json";

    private readonly ControlledFrameDecoder decoder = new();
    /// <summary>
    /// The video is a single zero byte, because these tests need its address and the two pictures
    /// beside it, not a frame from it.
    /// </summary>
    private readonly MediaHost media = new(assets => assets
        .AddPicture(Image, 100, 50)
        .AddPicture(WarningImage, 60, 60)
        .Add(Video, AssetKind.Video, [0], "objects")
        .AddPicture("_Videos/tour_256x256.png", 256, 256)
        .AddPicture("_Videos/tour_thumbnail.png", 400, 300)
        .Add(Template, AssetKind.Prefab, """{ "name": "Bench", "mesh": "cube" }"""u8.ToArray(), "objects"));

    public ObjectPictureTests() => media.Manager.videoFrameDecoder = decoder;

    public void Dispose() => media.Dispose();

    private ImageManager Manager => media.Manager;

    private static SceneRecord Scene(params SceneObjectRecord[] objects) => new() { objects = new ObservableCollection<SceneObjectRecord>(objects) };

    /// <summary>
    /// Returns the station handed to the callback together with its texture. The outer nullable
    /// tuple keeps "not called back yet" apart from "called back with no texture"; testing the
    /// texture alone would time out for a station without a picture.
    /// </summary>
    private (StationRecord Station, Texture2D? Texture) StationPicture(StationRecord station)
    {
        (StationRecord, Texture2D?)? result = null;
        Manager.GetStationThumbnail(station, (s, t) => result = (s, t));
        media.RunUntil(() => result is not null);
        return result!.Value;
    }

    [Fact]
    public void A_station_thumbnail_object_with_only_a_video_falls_through_template_and_image_to_the_square_video_thumbnail()
    {
        var station = new StationRecord { thumbnailObject = new SceneObjectRecord { videoPath = Video } };

        var (reported, texture) = StationPicture(station);

        Assert.Same(station, reported);
        Assert.Equal("tour_256x256", texture!.Name);
        // The square picture already lies beside the video, so no frame may be requested.
        Assert.Empty(decoder.RequestedFrames);
    }

    /// <summary>
    /// The empty thumbnail object and the scene with only audio are both passed over. The object
    /// that decides has an image and a video, and its image wins.
    /// </summary>
    [Fact]
    public void Without_a_thumbnail_object_the_first_scene_object_with_a_template_image_or_video_decides()
    {
        var station = new StationRecord
        {
            thumbnailObject = new SceneObjectRecord(),
            scenes = [Scene(new SceneObjectRecord { audioPath = "_Audio/a.ogg" }), Scene(new SceneObjectRecord { imagePath = Image, videoPath = Video })],
        };

        var (_, texture) = StationPicture(station);

        Assert.Equal("hall", texture!.Name);
    }

    [Fact]
    public void A_station_without_any_picture_gets_none() =>
        Assert.Null(StationPicture(new StationRecord { scenes = [Scene(new SceneObjectRecord { audioPath = "_Audio/a.ogg" })] }).Texture);

    /// <summary>
    /// With the flag off, the marked image of the first object is taken. With it on, that image is
    /// skipped and the second object decides; its video's ready-made thumbnail comes before a
    /// rendered preview of its template.
    /// </summary>
    [Theory]
    [InlineData(false, "battle")]
    [InlineData(true, "tour_thumbnail")]
    public void A_scene_shows_its_first_image_else_its_template_object_through_that_objects_own_order(bool excludeTriggerWarning, string expected)
    {
        var scene = Scene(
            new SceneObjectRecord { imagePath = WarningImage, needsTriggerWarning = true },
            new SceneObjectRecord { prefabPath = Template, videoPath = Video });

        var result = media.Await(done => Manager.GetFirstThumbnailForScene(scene, done, excludeTriggerWarning));

        Assert.Equal(expected, result.Texture!.Name);
    }

    [Fact]
    public void A_scene_object_without_any_address_gets_no_callback()
    {
        var calledBack = false;

        Manager.LoadImagesForSceneObject(new SceneObjectRecord(), true, (_, _) => calledBack = true, null);
        // There is no callback to wait for, so a fixed number of frames is run before checking
        // that none came.
        media.Host.Step(10);

        Assert.False(calledBack);
    }

    /// <summary>
    /// The replacement is stored under the image's own address, and the same instance must come
    /// back rather than the picture loaded from the folder.
    /// </summary>
    [Fact]
    public void A_full_image_replacement_takes_the_place_of_the_loaded_picture()
    {
        var replacement = new Texture2D(1, 1);
        Manager.sceneVistasFull[Image] = new CachedTexture(replacement, 0f);
        Texture2D? full = null;

        Manager.GetFullImageForObject(new SceneObjectRecord { imagePath = Image }, texture => full = texture);
        media.RunUntil(() => full is not null);

        Assert.Same(replacement, full);
    }

    /// <summary>
    /// The audio address is missing in both cases, yet the status follows the template alone: a
    /// good template still reports success. Both addresses must appear in the log.
    /// </summary>
    [Theory]
    [InlineData(Template, AssetStatus.Succeeded)]
    [InlineData("_Object Prefabs/Missing.prefab.json", AssetStatus.Failed)]
    public void A_pre_download_reports_the_outcome_of_the_objects_main_address(string prefabPath, AssetStatus expected)
    {
        using var log = new LogCapture();
        AssetStatus? status = null;

        Manager.DownloadObject(new SceneObjectRecord { prefabPath = prefabPath, audioPath = "_Audio/missing.ogg" }, s => status = s);
        media.RunUntil(() => status is not null);

        Assert.Equal(expected, status);
        Assert.True(log.Contains(ImageManager.downloadLogPrefix + prefabPath));
        Assert.True(log.Contains(ImageManager.downloadLogPrefix + "_Audio/missing.ogg"));
    }
}
