/*
 * Builds in memory the record tree that the golden tests write and compare with the stored
 * document. A changed value here therefore needs the same change in "full-document.json", which
 * the migration tests load too. Build makes the scenes first, then the stations that use them,
 * then the tour's copy of a station, and last the root that holds them all. Masters are shared by
 * reference within the tree, but the written document repeats them in full at each place.
 */
using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

/// <summary>
/// A small database that touches every record type and field kind: linked masters and copies, a tour whose
/// station copy differs from its master, nulls, maps, anchors, camera grading and floats whose shortest
/// form matters. Its written form is the golden document "full-document.json".
/// </summary>
internal static class DocumentFixture
{
    /// <summary>
    /// Occurs only in the tour's copy. Reading alone must preserve it, while loading through the
    /// database must replace it with the master's title.
    /// </summary>
    public const string TourCopyTitle = "station001.title.before-edit";

    public static DataRoot Build()
    {
        // The numbers are chosen for their written form: 0.1f has no exact binary value, -0.0f
        // must keep its sign, 1E-05f needs an exponent, and the latitude has more digits than a
        // float can hold. Members not set here are written with the values of a new record.
        var garden = new SceneRecord
        {
            sceneID = "001",
            active = true,
            latitude = 52.51234567890123,
            longitude = 13.377704,
            locationTerm = "scene001.location",
            originRelX = 0.1f,
            originRelY = -0.0f,
            originRelZ = 123456.7f,
            orientationY = 359.99f,
            navigationTargetX = 1E-05f,
            navigationTargetZ = 6.5f,
            locationWasSetManually = true,
            showSceneDistance = 0.75f,
            titleTerm = "scene001.title",
            descriptionTerm = "scene001.description",
            datetime = "1945/05/08",
            homeModeThumbnail = "_Vista Images/garden_256x256.png",
            useHumanSegmentation = true,
            memoryUsageWhenPlacing = 512,
            cameraAdjustment = new CameraAdjustment
            {
                name = "Evening",
                color = new CameraAdjustmentColor(0.25f, 0.5f, 1f),
                canBeDeleted = false,
                properties = new List<CameraAdjustmentProperty>
                {
                    new()
                    {
                        shaderProperty = "_Exposure", componentType = 2, value1 = 1.2f, value4 = 1E+20f,
                        numberOfPropertiesInPreset = 1,
                    },
                },
            },
        };
        // A new scene already holds a map, so the paths can be added without creating one.
        garden.audioFiles!.SetAsset("de", "_Audio/scene001_de.mp3");
        garden.audioFiles.SetAsset("en", "_Audio/scene001_en.mp3");
        // Scale and showBackside depart from a new object's 1 and true, so a writer or reader that
        // lost them would be noticed.
        garden.objects!.Add(new SceneObjectRecord
        {
            objectID = "001",
            titleTerm = "object001.title",
            imagePath = "_Vista Images/garden.jpg",
            needsTriggerWarning = true,
            showBackside = false,
            cutoutTransparency = true,
            scale = 2.5f,
        });
        // Sets few members, so that mostly new-record values are written, in contrast to the
        // object before it.
        garden.objects.Add(new SceneObjectRecord
        {
            objectID = "002",
            videoPath = "_Videos/interview.mp4",
            audioPath = null,
            orientationZ = 90f,
        });

        // The counterpart of the garden for empty values. Its audio record exists but holds a null
        // map, which is a different case from the null introAudio of station 003.
        var fountain = new SceneRecord
        {
            sceneID = "002",
            locationTerm = null,
            keepVisible = true,
            hasPossibleDangers = true,
            useSelvoMode = false,
            cameraAdjustment = null,
            audioFiles = new LocalizedAssets { assets = null },
        };
        fountain.objects!.Add(new SceneObjectRecord { objectID = "003", videoPath = "_VideosLooping/water.mp4" });
        fountain.objects.Add(new SceneObjectRecord { objectID = "004", prefabPath = "_Object Prefabs/Fountain.prefab.json" });

        // The scenes are the same instances as in the root's list. The document has no references,
        // so reading it back gives separate records for the two places.
        var gate = new StationRecord
        {
            stationID = "001",
            titleTerm = "station001.title",
            latitude = 52.5163,
            longitude = 13.3777,
            angleZtoNorth = -33.3f,
            mainCloudAnchor = new CloudAnchorRecord
            {
                cloudAnchorID = "anchor-main",
                cloudAnchorType = CloudAnchorType.LocalEarth,
                cloudAnchorExpiryDate = "2025-01-01",
            },
            additionalCloudAnchors = new List<CloudAnchorRecord>
            {
                new()
                {
                    // Carries an offset pose, which the main anchor leaves unset.
                    cloudAnchorID = "anchor-2",
                    offsetFromMain = new PoseRecord { x = 1.5f, z = -2.25f, angleOffsetY = 90f },
                },
            },
            scenes = new List<SceneRecord> { garden, fountain },
            thumbnailObject = new SceneObjectRecord { objectID = "thumb", imagePath = "_Vista Images/gate.png" },
        };
        // Has to come before the clone is taken, so that the tour's copy carries the same audio.
        // German alone gives a map with a single entry.
        gate.introAudio!.SetAsset("de", "_Audio/intro001_de.mp3");

        // Covers the other side of the gate's choices: inactive, not an AR station, calibrated by
        // world map and with a null thumbnail.
        var meadow = new StationRecord
        {
            stationID = "002",
            active = false,
            isARStation = false,
            titleTerm = "station002.title",
            calibrationMode = CalibrationMode.Worldmap,
            worldmapFilename = "meadow.worldmap",
            worldmapExtent = 12.5f,
            noARTextTerm = "station002.noARText",
            noARObjects = new List<SceneObjectRecord> { new() { objectID = "005", imagePath = "_Vista Images/meadow.jpg" } },
            thumbnailObject = null,
        };

        var home = new StationRecord { stationID = "003", isHomeStation = true, titleTerm = null, introAudio = null };

        // Only the title is changed, and only after cloning, so the master keeps
        // "station001.title" and the two differ in that one member.
        var gateAsSeenByTheTour = gate.Clone();
        gateAsSeenByTheTour.titleTerm = TourCopyTitle;

        // The first tour mixes the edited copy with the meadow master itself; the second has a
        // null station list, which must be written and read as null and not as an empty list.
        var root = new DataRoot
        {
            scenes = new List<SceneRecord> { garden, fountain },
            stations = new List<StationRecord> { gate, meadow, home },
            tours = new List<TourRecord>
            {
                new() { tourID = "001", active = true, stations = new List<StationRecord> { gateAsSeenByTheTour, meadow } },
                new() { tourID = "002", stations = null },
            },
            timestamp = "2024-05-01T14-03-09Z",
            login = "guide@example.org",
        };
        // Values in this map are texts or null; the reader refuses a number here.
        root.projectSpecificFields!["podcastURL"] = "https://example.org/podcast";
        root.projectSpecificFields["note"] = null;
        return root;
    }
}
