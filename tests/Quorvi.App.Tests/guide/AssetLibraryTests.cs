/*
 * Checks the guide's asset library: which catalogue entries ObjectOrganizer lists, what a filter
 * or an open choice shows, and what a tap on a row does. The constructor wires a registry, an
 * editor and a library without loading the main scene. List fills the library from plain
 * addresses, and Row builds a cell for the first entry so that a test can tap it. A tap acts on
 * shared state: the callback of an open choice, the current station or the AR calibration.
 */
using Quorvi.App.Tests.ui;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Platform.Assets;
using Quorvi.Platform.Cloud;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

public sealed class AssetLibraryTests : IDisposable
{
    /// <summary>
    /// Has to be a constant, as it is used and concatenated inside attributes.
    /// </summary>
    private const string Guide = "anna@demopark.example";

    private readonly HeadlessHost host = new();
    private readonly Global registry;
    private readonly DevaravaManager editor;
    private readonly ObjectOrganizer library;

    public AssetLibraryTests()
    {
        (registry, editor) = EditorRegistry.Create<DevaravaManager>(
            new ProjectConfiguration { projectName = "Demopark", masterLogins = ["master@demopark.example"] });
        // The editor gets just the stations screen, which is the one the tests navigate to.
        editor.screens = [new DevaravaManager.DevaravaScreen { type = DevaravaManager.DevaravaScreenType.Stations }];
        library = new SceneObject("Library").AddComponent<ObjectOrganizer>();
        // Registered so that code going through the registry reaches this library.
        registry.objectOrganizer = library;
    }

    public void Dispose() => host.Dispose();

    private static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    [Fact]
    public void The_catalogue_gives_one_entry_per_asset_by_kind_without_thumbnails_or_twins()
    {
        // Ten addresses give five entries. The repeated palace picture, its 256x256 and Thumbnail
        // variants, the text file and the picture outside the known folders are dropped.
        List(
            "_Object Prefabs/fountain.prefab.json",
            "_Vista Images/palace_1790.jpg",
            "_Vista Images/palace_1790.jpg",
            "_Vista Images/palace_1790_256x256.jpg",
            "_Vista Images/palace_Thumbnail.png",
            "_Videos/baroque_dance.mp4",
            "_VideosLooping/fountain_water.mp4",
            "_Audio/scene001_en.ogg",
            "_Audio/readme.txt",
            "Elsewhere/garden.jpg");

        // The kind follows from the address, since List marks all assets as textures: the two mp4
        // files differ only by folder. The four paths are joined into one text, so it equals the
        // address only if the other three are empty.
        Assert.Equal(
            [
                ("fountain", ObjectAssetType.Prefab, "_Object Prefabs/fountain.prefab.json"),
                ("palace_1790", ObjectAssetType.Image, "_Vista Images/palace_1790.jpg"),
                ("baroque_dance", ObjectAssetType.Video, "_Videos/baroque_dance.mp4"),
                ("fountain_water", ObjectAssetType.VideoLoop, "_VideosLooping/fountain_water.mp4"),
                ("scene001_en", ObjectAssetType.Audio, "_Audio/scene001_en.ogg"),
            ],
            library._dataUnfiltered.Select(entry => (ObjectItemData)entry.item).Select(item =>
                (item.sceneObject.objectID!, item.type,
                    item.sceneObject.prefabPath + item.sceneObject.imagePath + item.sceneObject.videoPath + item.sceneObject.audioPath)));
        Assert.All(library._dataUnfiltered, entry => Assert.Equal(ObjectOrganizer.AssetCellHeight, entry.cellHeight));
    }

    /// <summary>
    /// The project and guide folders are cut from the shown path, while the Common and Shared
    /// folders stay in it. A master login also sees another guide's files. The e-mail must match a
    /// whole folder name, ignoring case: a folder that merely ends in it, or a file named after it,
    /// does not count. Null means the asset is not listed.
    /// </summary>
    [Theory]
    [InlineData(Guide, "Demopark/anna@demopark.example/_Vista Images/bench.jpg", "/bench")]
    [InlineData(Guide, "Demopark/ben@demopark.example/_Vista Images/bench.jpg", null)]
    [InlineData(Guide, "Demopark/Common/_Vista Images/bench.jpg", "Demopark/Common//bench")]
    [InlineData("master@demopark.example", "Demopark/ben@demopark.example/_Vista Images/bench.jpg", "/bench")]
    [InlineData(Guide, "Shared/_Vista Images/bench.jpg", "Shared//bench")]
    [InlineData(Guide, "Demopark/jo" + Guide + "/_Vista Images/bench.jpg", null)]
    [InlineData(Guide, "Demopark/ben@demopark.example/_Vista Images/" + Guide + ".jpg", null)]
    [InlineData(Guide, "Demopark/Anna@Demopark.example/_Vista Images/bench.jpg", "/bench")]
    public void A_signed_in_guide_sees_their_own_and_the_common_assets_of_the_project_with_short_paths(string email, string path, string? shown)
    {
        // Login and user are set before List, because entries are sorted out while they are being
        // added.
        registry.settings.requireGuideLogin = true;
        registry.firebaseHandler = new SceneObject("Cloud").AddComponent<FirebaseHandler>();
        registry.firebaseHandler.loggedinUser = new CloudUser("user-1", email, IsAnonymous: false);

        List(path);

        // Gives null when nothing was listed, and throws if one address led to more than one
        // entry.
        Assert.Equal(shown, library._dataUnfiltered.Select(entry => ((ObjectItemData)entry.item).description).SingleOrDefault());
    }

    /// <summary>
    /// Type 0 sets no type limit, yet audio shows up only while an audio file is being chosen. Type
    /// 3 leaves the plain video without the looping one. A thumbnail choice allows images only, and
    /// a choice for a station without AR leaves out the prefab.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, "baroque_dance fountain fountain_water palace_1790")]
    [InlineData(3, false, false, false, "baroque_dance")]
    [InlineData(0, true, false, false, "scene001_en")]
    [InlineData(0, false, true, false, "palace_1790")]
    [InlineData(0, false, false, true, "baroque_dance fountain_water palace_1790")]
    public void The_type_filter_and_the_choice_under_way_decide_what_is_listed(int type, bool audio, bool thumbnail, bool noAR, string expected)
    {
        (editor.isAssigningAudioFile, editor.isAssigningStationThumbnail, editor.isAssigningNoARObject) = (audio, thumbnail, noAR);
        List("_Object Prefabs/fountain.prefab.json", "_Vista Images/palace_1790.jpg", "_Videos/baroque_dance.mp4",
            "_VideosLooping/fountain_water.mp4", "_Audio/scene001_en.ogg");

        // Sorted by ordinal comparison, so the test fixes which assets are listed but not their
        // order.
        var listed = library._dataUnfiltered.Where(entry => library.FilterByTypePredicate(entry.item, type))
            .Select(entry => ((ObjectItemData)entry.item).sceneObject.objectID).Order(StringComparer.Ordinal);

        Assert.Equal(expected, string.Join(" ", listed));
    }

    [Fact]
    public void A_tap_in_a_choice_hands_the_asset_back_once_and_ends_the_choice()
    {
        var row = Row("_Audio/scene001_en.ogg");
        var chosen = new List<SceneObjectRecord>();
        editor.isAssigningAudioFile = true;
        // Registers the callback that turns the next tap into an answer instead of a placement.
        library.OpenObjectOrganizerForSelection(chosen.Add);

        row.OnSelect();
        // The first tap uses up the callback, so the second must not add another record to the
        // list.
        row.OnSelect();

        Assert.Equal("_Audio/scene001_en.ogg", Assert.Single(chosen).audioPath);
        Assert.False(editor.isAssigningAudioFile);
        Assert.True(editor.dataChanged);
    }

    [Fact]
    public void A_choice_the_guide_left_without_choosing_or_closed_with_the_editor_takes_no_later_tap()
    {
        var row = Row("_Vista Images/palace_1790.jpg");
        var chosen = new List<SceneObjectRecord>();
        editor.isAssigningStationThumbnail = true;
        library.OpenObjectOrganizerForSelection(chosen.Add);

        // The first way out of a choice: changing to the stations screen has to drop the callback.
        editor.GoToStationsScreen();
        Assert.Null(library.queryUserSelectObjectCallback);

        // Opened again to test the second way out, closing the editor. The tap that follows
        // reaches a row that still exists, but no callback.
        library.OpenObjectOrganizerForSelection(chosen.Add);
        editor.Show(false);
        row.OnSelect();

        Assert.Empty(chosen);
        Assert.Null(library.queryUserSelectObjectCallback);
    }

    [Fact]
    public void At_a_station_without_ar_a_tap_adds_the_asset_to_its_objects_and_goes_back_to_the_stations()
    {
        // No choice is open here, so the tap falls through to the current station. Its list starts
        // empty, which makes the single added record clear.
        var station = new StationRecord { stationID = "007", isARStation = false, noARObjects = [] };
        registry.contentManager = new SceneObject("Content").AddComponent<ContentManager>();
        registry.contentManager.currentStation = station;

        Row("_Vista Images/palace_1790.jpg").OnSelect();

        Assert.Equal("_Vista Images/palace_1790.jpg", Assert.Single(station.noARObjects!).imagePath);
        Assert.Equal(DevaravaManager.DevaravaScreenType.Stations, editor.currentlyActiveScreen?.type);
    }

    [Fact]
    public void Placing_needs_calibrated_ar_and_a_placed_copy_gets_a_new_identifier_before_its_name()
    {
        // Calibration and scene manager share one scene object. AR is not enabled yet, so the
        // first tap has to be refused.
        var calibration = registry.arCalibrationManager = new SceneObject("AR").AddComponent<ARCalibrationManager>();
        var scenes = registry.arSceneManager = calibration.SceneObject.AddComponent<ARSceneManager>();
        var positioned = new List<(SceneObjectRecord Record, bool Temporary)>();
        scenes.PositionRequested += (record, temporary) => positioned.Add((record, temporary));
        var row = Row("_Object Prefabs/fountain.prefab.json");

        row.OnSelect();
        // One frame passes before the popup's message is read.
        host.Step();
        Assert.Equal(ObjectItemCellManager.NoStationError, Popup.ShownMessage());
        Assert.Empty(positioned);

        // Together these three values make the calibration count as done by marker; the same row
        // can then be tapped again with a different result.
        registry.settings.useMarkersForCalibration = true;
        calibration.IsAREnabled = true;
        calibration.didInitWithMarker = true;
        row.OnSelect();

        var (placed, temporary) = Assert.Single(positioned);
        Assert.True(temporary);
        // 22 characters and two padding signs are the base64 form of 16 bytes; the asset's own
        // name follows after an underscore.
        Assert.Matches("^[A-Za-z0-9+/]{22}==_fountain$", placed.objectID);
        // The row keeps its plain name, so the identifier was given to a copy and the next
        // placement starts from the unchanged record.
        Assert.Equal("fountain", row.sceneObject!.objectID);
    }

    /// <summary>
    /// Clears the library first, so each call replaces the earlier entries. The addresses then go
    /// through AddEntries, where the filtering under test takes place.
    /// </summary>
    private void List(params string[] addresses)
    {
        library._dataUnfiltered.Clear();
        library.AddEntries(addresses.Select(address => new AssetLocation(address, AssetKind.Texture, 1, ["objects"], address)));
    }

    /// <summary>
    /// Fills the library with this one address and binds a cell to the entry. The address has to
    /// pass the filters, or there is no first entry to read and the index throws.
    /// </summary>
    private ObjectItemCellManager Row(string address)
    {
        List(address);
        var row = new SceneObject("Row").AddComponent<ObjectItemCellManager>();
        row.SetData((ObjectItemData)library._dataUnfiltered[0].item);
        return row;
    }
}
