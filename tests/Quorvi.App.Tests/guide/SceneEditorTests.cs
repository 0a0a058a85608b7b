/*
 * Tests the scene list and its rows in the guide's editor: creating, naming, dating, filtering,
 * assigning, previewing and deleting scenes. The constructor fills a registry with terms and the
 * small database in Document, then adds the list. Tests build a row with Cell, call its methods as
 * the interface would, and read the outcome from the shared database records. Popups and some row
 * changes appear only after the host steps, so tests step before looking at them.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.App.Tests.ui;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

public sealed class SceneEditorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Global registry;
    private readonly SceneOrganizer list;

    public SceneEditorTests()
    {
        (registry, _) = EditorRegistry.Create<DevaravaManager>();
        // English is made current because the filter test looks for a word of the English title.
        new TestTerms("""
            Key,Type,Desc,de,en
            scene001.title,Text,,Auffahrt,The Approach
            """).Store.CurrentLanguageCode = "en";
        // The database is loaded before the list is created, so the list has records to work with
        // at its first step.
        registry.vedodovivaDatabase!.ParseAndLoadFromJSON(Document);
        list = new SceneObject("Scenes").AddComponent<SceneOrganizer>();
        registry.sceneOrganizer = list;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Read anew at each use, so assertions see the database as the row has left it.
    /// </summary>
    private List<StationRecord> Stations => registry.vedodovivaDatabase!.stations!;

    private SceneRecord Scene(string id) => registry.vedodovivaDatabase!.scenes!.First(scene => scene.sceneID == id);

    /// <summary>
    /// The highest ID is 010 although there are only four scenes, so 011 shows that the number
    /// comes from the highest ID and not from the count.
    /// </summary>
    [Fact]
    public void A_new_scene_is_numbered_one_above_the_highest_and_becomes_current()
    {
        registry.contentManager = new SceneObject("Content").AddComponent<Quorvi.Location.ContentManager>();

        list.OnCreateDedaziriveVcene();

        Assert.Equal("011", registry.vedodovivaDatabase!.scenes!.Last().sceneID);
        Assert.Equal("011", registry.contentManager.currentScene?.sceneID);
    }

    /// <summary>
    /// The row shows the ID without leading zeros. A title of spaces counts as empty, but it still
    /// creates the term scene007.title, whose text has the ID in brackets, unlike the placeholder
    /// shown before.
    /// </summary>
    [Fact]
    public void An_unnamed_scene_shows_its_id_and_an_empty_title_names_it_after_its_id()
    {
        var cell = Cell(Scene("007"));
        Assert.Equal("7", cell.idText!.Content);
        Assert.Equal("Unnamed Scene 007", cell.titleText!.Content);

        cell.AssignTitle(" ");

        Assert.Equal("scene007.title", Scene("007").titleTerm);
        Assert.Equal("Unnamed Scene (007)", registry.GetTermTranslationOrEmpty("scene007.title"));
    }

    [Fact]
    public void A_scene_belongs_to_one_station_after_an_assignment_and_to_none_after_none()
    {
        var cell = Cell(Scene("001"));

        // Choice 0 means no station, so 2 is the second station. The scene must also leave the
        // first, which is why the expected list starts with an empty entry.
        cell.AssignStation(2);
        Assert.Equal(["", "001"], Stations.Select(station => string.Join(",", station.scenes!.Select(scene => scene.sceneID))));

        cell.AssignStation(0);
        cell.RefreshCellView(); // as the reloaded list fills the row again
        host.Step(3);
        Assert.All(Stations, station => Assert.DoesNotContain(station.scenes!, scene => scene.sceneID == "001"));
        Assert.False(cell.isAssignedToStation);
        Assert.Equal(SceneItemCellManager.NoStation, Label(cell));
    }

    [Fact]
    public void A_scene_listed_by_two_stations_shows_the_first_ones_number()
    {
        // Puts scene 001 into both stations, a state that AssignStation does not produce but
        // loaded data can contain.
        Stations[1].scenes!.Add(Scene("001"));

        var cell = Cell(Scene("001"));
        host.Step(3);

        Assert.True(cell.isAssignedToStation);
        Assert.Equal("1", Label(cell));
    }

    /// <summary>
    /// Each text matches one scene through a different property: the year in the date of 002, part
    /// of the audio file name of 010, and the title of 001, where case is ignored.
    /// </summary>
    [Theory]
    [InlineData("2019", "002")]
    [InlineData("bells", "010")]
    [InlineData("approach", "001")]
    public void The_filter_finds_scenes_by_date_narration_and_title(string text, string found)
    {
        // Fills _dataUnfiltered, which the query below reads.
        list.RefreshItemList();
        host.Step();

        var matching = list._dataUnfiltered.Where(entry => list.FilterByStringPredicate(entry.item, text)).Select(entry => ((SceneItemData)entry.item).scene.sceneID);

        Assert.Equal([found], matching);
    }

    /// <summary>
    /// The card is moved, not swapped: a b c becomes c a b, where a swap would give c b a.
    /// </summary>
    [Fact]
    public void With_the_third_card_out_a_tap_on_the_first_moves_the_third_object_first()
    {
        var scene = Scene("002");
        var cell = Cell(scene);
        // A copy, so that the indexes still mean the original places whatever happens to the
        // scene's own list.
        var objects = scene.objects!.ToList();
        var third = Card(objects[2]);
        var first = Card(objects[0]);

        cell.OnContentEntryPopOut(third);
        cell.OnContentEntryClick(first);

        Assert.Equal("c a b", string.Join(" ", scene.objects!.Select(record => record.objectID)));
    }

    [Fact]
    public void A_date_is_stored_as_year_month_day_and_cleared_to_empty_text()
    {
        var cell = Cell(Scene("007"));

        // Month and day are padded to two digits, which keeps stored dates sortable as text.
        cell.AssignDate(new DateTime(2026, 3, 7));
        Assert.Equal("2026/03/07", Scene("007").datetime);
        Assert.True(registry.devaravaManager!.dataChanged);

        // The field is attached after Cell has filled the row, so the row is filled a second time
        // before onClear is called. Clearing stores empty text, not null.
        cell.dateItemField = new SceneObject("Date").AddComponent<DevaravaItemField>();
        cell.PopulateWithValues(Scene("007"), false);
        cell.dateItemField.onClear!();
        Assert.Equal("", Scene("007").datetime);
    }

    /// <summary>
    /// With two stations the valid choices are 0 to 2, so these are the nearest values outside on
    /// either side. A refused choice must not mark the data as changed either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_station_choice_outside_the_options_changes_nothing(int index)
    {
        var cell = Cell(Scene("001"));

        cell.AssignStation(index);

        Assert.Equal(["001"], Stations[0].scenes!.Select(scene => scene.sceneID));
        Assert.False(registry.devaravaManager!.dataChanged);
    }

    [Theory]
    [InlineData(true, "Deleting Current Scene", "Proceed")]
    [InlineData(false, "Confirm Deletion", "Yes")]
    public void Deleting_a_scene_asks_by_whether_it_is_current_and_removes_it_from_the_database_and_its_station(bool current, string title, string yes)
    {
        var calibration = registry.arCalibrationManager = new SceneObject("AR").AddComponent<Quorvi.AR.ARCalibrationManager>();
        registry.contentManager = new SceneObject("Content").AddComponent<Quorvi.Location.ContentManager>();
        // The only difference between the two cases; it selects the popup's title and the wording
        // of its first button.
        if (current) registry.contentManager.currentScene = Scene("001");
        var cell = Cell(Scene("001"));

        cell.DeleteScene();
        host.Step();
        Assert.Equal(title, Popup.ShownTitle());
        Assert.Equal(yes, Popup._referenceHandler!.buttons[0].GetComponentInChildren<Text>()!.Content);
        Popup._referenceHandler!.buttons[0].OnClick.Invoke();

        // The scene is held in two places, the database's scene list and the station's own list,
        // and has to leave both.
        Assert.DoesNotContain(registry.vedodovivaDatabase!.scenes!, scene => scene.sceneID == "001");
        Assert.Empty(Stations[0].scenes!);
        Assert.False(calibration.IsAREnabled);
    }

    [Fact]
    public void Show_in_ar_refuses_a_scene_of_no_station_and_enters_the_station_of_an_assigned_one()
    {
        registry.contentManager = new SceneObject("Content").AddComponent<Quorvi.Location.ContentManager>();
        registry.arCalibrationManager = new SceneObject("AR").AddComponent<Quorvi.AR.ARCalibrationManager>();
        var preview = registry.previewPanelController = new SceneObject("Preview").AddComponent<Quorvi.UI.PreviewPanelController>();
        host.Step();

        // Scene 007 is in no station's list. The refusal must come before anything is set, so the
        // current scene and the preview are still null.
        Cell(Scene("007")).ShowInAR();
        host.Step();
        Assert.Equal("Cannot Show Scene", Popup.ShownTitle());
        Assert.Null(registry.contentManager.currentScene);
        Assert.Null(preview.lastPreviewedStation);
        // Answers the first popup before the second attempt.
        Popup._referenceHandler!.buttons[0].OnClick.Invoke();

        Cell(Scene("001")).ShowInAR();
        Assert.Equal("001", registry.contentManager.currentScene?.sceneID);
        Assert.Equal("001", registry.contentManager.currentStation?.stationID);
        Assert.Equal("001", preview.lastPreviewedStation?.stationID);
    }

    private static Quorvi.UI.PopupWindow Popup => EngineObject.FindObjectOfType<Quorvi.UI.PopupWindow>()!;

    /// <summary>
    /// The texts and the number template are attached before PopulateWithValues, which writes into
    /// them. The row sits under the list, as a real one would.
    /// </summary>
    private SceneItemCellManager Cell(SceneRecord scene)
    {
        var cell = new SceneObject("Cell").AddComponent<SceneItemCellManager>();
        cell.Transform.SetParent(list.Transform, worldPositionStays: false);
        cell.titleText = new SceneObject("Title").AddComponent<Text>();
        cell.idText = new SceneObject("ID").AddComponent<Text>();
        cell.devaravaStationsNumbersParent = new SceneObject("Numbers").Transform;
        cell.devaravaStationsNumbersTemplate = new SceneObject("Number").AddComponent<Text>();
        cell.PopulateWithValues(scene, false);
        return cell;
    }

    private static DevaravaContentInfo Card(SceneObjectRecord record)
    {
        var card = new SceneObject("Card").AddComponent<DevaravaContentInfo>();
        card.Initialize(record, false);
        return card;
    }

    /// <summary>
    /// Takes the last child, so the parent must hold at least one label.
    /// </summary>
    private static string Label(SceneItemCellManager cell) =>
        cell.devaravaStationsNumbersParent!.GetChild(cell.devaravaStationsNumbersParent.ChildCount - 1).SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The gaps in the IDs and the omitted properties are deliberate test data: 007 has neither
    /// title, date nor objects, and only 001 belongs to a station.
    /// </summary>
    private const string Document = """
        {"version": 1, "tours": [],
         "scenes": [
           {"sceneID": "001", "titleTerm": "scene001.title"},
           {"sceneID": "002", "datetime": "2019/05/01", "objects": [{"objectID": "a"}, {"objectID": "b"}, {"objectID": "c"}]},
           {"sceneID": "007"},
           {"sceneID": "010", "audioFiles": {"assets": {"en": "_Audio/church_bells.ogg"}}}],
         "stations": [
           {"stationID": "001", "scenes": [{"sceneID": "001"}]},
           {"stationID": "002", "scenes": []}]}
        """;
}
