/*
 * Pins the behaviour that content records carry beside their data: equality and hash codes, the
 * choice of asset type, the Earth anchor test, date display, localized asset look-up, pose setters
 * and cloning. The tests build their records in memory and share no state. GetOrder and
 * FormatDatetime receive their station list and culture as arguments here, so no record host has
 * to be set first.
 */
using System.Globalization;
using System.Numerics;
using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

public class RecordBehaviourTests
{
    /// <summary>
    /// Blanks around the number, a sign and leading zeros are accepted. Text that is no number,
    /// null, and a value beyond the int range (99999999999 is above 2147483647) give 0 instead of
    /// an exception, so many different identifiers may share a hash code.
    /// </summary>
    [Theory]
    [InlineData("007", 7)]
    [InlineData(" -12 ", -12)]
    [InlineData("+5", 5)]
    [InlineData("A7", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Hash_code_is_the_identifier_read_as_a_number(string? id, int expected)
    {
        Assert.Equal(expected, new StationRecord { stationID = id }.GetHashCode());
        Assert.Equal(expected, new SceneRecord { sceneID = id }.GetHashCode());
    }

    [Fact]
    public void Stations_and_scenes_are_equal_by_identifier_only()
    {
        var station = new StationRecord { stationID = "001", titleTerm = "a" };

        Assert.True(station.Equals(new StationRecord { stationID = "001", titleTerm = "b" }));
        // Identifiers are compared as text: "001" and "1" both hash to 1 but name different
        // stations.
        Assert.False(station.Equals(new StationRecord { stationID = "1" }));
        Assert.False(station.Equals((object?)null));
        // The same identifier in another record type is no match either.
        Assert.False(station.Equals(new SceneRecord { sceneID = "001" }));
        Assert.True(new SceneRecord { sceneID = "x" }.Equals((object)new SceneRecord { sceneID = "x" }));
        Assert.Equal("001", station.ToString());
    }

    /// <summary>
    /// The order is image, then video, then prefab. In the third row the image wins over the video;
    /// in the fourth and fifth the video wins over the prefab, and its folder decides between
    /// VideoLoop and Video. An audio path has no type of its own, so audio alone gives Image, the
    /// same result as no path at all.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", ObjectAssetType.Image)]
    [InlineData("", "", "a.mp3", "", ObjectAssetType.Image)]
    [InlineData("i.jpg", "_VideosLooping/v.mp4", "", "", ObjectAssetType.Image)]
    [InlineData("", "_VideosLooping/v.mp4", "", "p.prefab", ObjectAssetType.VideoLoop)]
    [InlineData("", "_Videos/v.mp4", "", "p.prefab", ObjectAssetType.Video)]
    [InlineData(null, null, null, "p.prefab", ObjectAssetType.Prefab)]
    public void Asset_type_follows_the_first_address_set(string? image, string? video, string? audio,
        string? prefab, ObjectAssetType expected)
    {
        var obj = new SceneObjectRecord { imagePath = image, videoPath = video, audioPath = audio, prefabPath = prefab };

        Assert.Equal(expected, obj.GetAssetType());
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(CloudAnchorType.LocalEarth, null, true)]
    [InlineData(CloudAnchorType.Local, null, false)]
    [InlineData(CloudAnchorType.Local, CloudAnchorType.LocalEarth, true)]
    public void Earth_anchor_test_needs_a_main_anchor(CloudAnchorType? main, CloudAnchorType? additional, bool expected)
    {
        var station = new StationRecord();
        if (main != null)
            station.mainCloudAnchor = new CloudAnchorRecord { cloudAnchorType = main.Value };
        // Relies on a new StationRecord starting with a list rather than null.
        if (additional != null)
            station.additionalCloudAnchors!.Add(new CloudAnchorRecord { cloudAnchorType = additional.Value });

        Assert.Equal(expected, station.HasECA());
    }

    [Fact]
    public void Earth_anchor_without_a_main_anchor_does_not_count()
    {
        var station = new StationRecord();
        station.additionalCloudAnchors!.Add(new CloudAnchorRecord { cloudAnchorType = CloudAnchorType.LocalEarth });

        // The additional anchor alone would qualify, as the last row of the theory above shows;
        // the absent main anchor is what turns the result to false.
        Assert.False(station.HasECA());
    }

    /// <summary>
    /// Text in the form year/month/day with slashes is reformatted with the culture's short date.
    /// Whatever else is stored, including a date with dashes, blanks and null, comes back
    /// unchanged, so free text such as "8 May 1945" can be shown as it is.
    /// </summary>
    [Theory]
    [InlineData("1945/05/08", "de-DE", "08.05.1945")]
    [InlineData("1945/05/08", "en-GB", "08/05/1945")]
    [InlineData("8 May 1945", "de-DE", "8 May 1945")]
    [InlineData("1945-05-08", "de-DE", "1945-05-08")]
    [InlineData("  ", "de-DE", "  ")]
    [InlineData("", "de-DE", "")]
    [InlineData(null, "de-DE", null)]
    public void Historical_date_is_shown_in_the_app_language(string? stored, string culture, string? expected)
    {
        var scene = new SceneRecord { datetime = stored };

        Assert.Equal(expected, scene.FormatDatetime(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Asset_path_of_an_empty_code_is_none_even_with_an_entry()
    {
        var assets = new LocalizedAssets();
        assets.SetAsset("", "empty.mp3");
        assets.SetAsset("de", "a.mp3");
        assets.SetAsset("de", "b.mp3");

        // The empty code gives null although an asset was set for it, so callers may pass a
        // language code that is not known yet. For "de" the second SetAsset replaced the first.
        Assert.Null(assets.GetAssetPath(""));
        Assert.Null(assets.GetAssetPath("en"));
        Assert.Equal("b.mp3", assets.GetAssetPath("de"));
    }

    [Fact]
    public void Setting_an_asset_on_a_map_read_as_null_creates_the_map()
    {
        var assets = new LocalizedAssets { assets = null };

        assets.SetAsset("en", "a.mp3");

        Assert.Equal("a.mp3", assets.GetAssetPath("en"));
    }

    /// <summary>
    /// Angles are stored in the range from 0 up to 360: in the third row -10 would describe the
    /// same rotation as 350 but fail the comparison. The y angle stays away from values where x
    /// reaches 90, since there the split into three angles is no longer unique.
    /// </summary>
    [Theory]
    [InlineData(20f, 30f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 0f, 180f)]
    [InlineData(45f, 120f, 300f)]
    public void Orientation_is_stored_as_euler_degrees_z_then_x_then_y(float x, float y, float z)
    {
        // The parameters are yaw, pitch, roll, hence the order y, x, z. The resulting quaternion
        // turns about z first, then x, then y, which is the order SetOrientation has to undo.
        var rotation = Quaternion.CreateFromYawPitchRoll(Radians(y), Radians(x), Radians(z));
        var obj = new SceneObjectRecord();

        obj.SetOrientation(rotation);

        Assert.Equal(x, obj.orientationX, 3);
        Assert.Equal(y, obj.orientationY, 3);
        Assert.Equal(z, obj.orientationZ, 3);
    }

    [Fact]
    public void Orientation_at_gimbal_lock_keeps_the_rotation()
    {
        // With x at 90 degrees the y and z turns share one axis, so 30 and 20 cannot be recovered
        // separately. The test therefore rebuilds a quaternion from the stored angles and compares
        // rotations, not angles.
        var rotation = Quaternion.CreateFromYawPitchRoll(Radians(30f), Radians(90f), Radians(20f));
        var scene = new SceneRecord();

        scene.SetOrientation(rotation);

        var back = Quaternion.CreateFromYawPitchRoll(Radians(scene.orientationY), Radians(scene.orientationX),
            Radians(scene.orientationZ));
        // A quaternion and its negation are the same rotation, so the dot product may be close to
        // 1 or to -1; Math.Abs accepts both.
        Assert.True(Math.Abs(Quaternion.Dot(rotation, back)) > 0.99999f);
        Assert.Equal(90f, scene.orientationX, 2);
    }

    [Fact]
    public void Pose_setters_store_their_fields()
    {
        var scene = new SceneRecord();
        var obj = new SceneObjectRecord();

        scene.SetPosition(1f, 2f, 3f);
        obj.SetPosition(4f, 5f, 6f);
        obj.SetScale(0.5f);

        Assert.Equal((1f, 2f, 3f), (scene.originRelX, scene.originRelY, scene.originRelZ));
        Assert.Equal((4f, 5f, 6f, 0.5f), (obj.sceneRelX, obj.sceneRelY, obj.sceneRelZ, obj.scale));
    }

    [Fact]
    public void Clones_are_shallow()
    {
        var station = new StationRecord { stationID = "001" };
        var scene = new SceneRecord { sceneID = "002" };
        var tour = new TourRecord { tourID = "003" };
        var anchor = new CloudAnchorRecord { offsetFromMain = new PoseRecord() };

        // A clone shares its lists and nested objects with the source, so adding to a clone's list
        // changes the source too. A caller that needs independent contents has to copy them
        // itself.
        Assert.Same(station.scenes, station.Clone().scenes);
        Assert.Same(station.thumbnailObject, station.Clone().thumbnailObject);
        Assert.Same(scene.objects, scene.Clone().objects);
        Assert.Same(tour.stations, tour.Clone().stations);
        Assert.Same(anchor.offsetFromMain, anchor.Clone().offsetFromMain);
        Assert.NotSame(scene, scene.Clone());
    }

    [Fact]
    public void Station_number_comes_from_the_first_equal_identifier_in_the_list()
    {
        // The record looked up is a new instance, so it is found by identifier and not by
        // reference. With "020" at positions 1 and 2 the result is 1, counted from zero; an absent
        // station and a null list both give -1.
        var stations = new List<StationRecord> { new() { stationID = "010" }, new() { stationID = "020" }, new() { stationID = "020" } };

        Assert.Equal(1, new StationRecord { stationID = "020" }.GetOrder(stations));
        Assert.Equal(-1, new StationRecord { stationID = "030" }.GetOrder(stations));
        Assert.Equal(-1, new StationRecord { stationID = "010" }.GetOrder(null));
    }

    /// <summary>
    /// System.Numerics takes angles in radians, while the records store degrees.
    /// </summary>
    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
