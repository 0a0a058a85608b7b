/*
 * Tests the station rows of the guide's editor: titles, tour order, the order of scenes within a
 * station, deletion and preview. The constructor loads terms and five stations into a registry and
 * adds the station list; Cell then builds a row for one station. Tests call the row's methods
 * directly and compare the order of IDs in the shared database, which the row changes in place.
 * The popup needs a host step before it can be read.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.App.Tests.ui;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

public sealed class StationEditorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Global registry;
    private readonly DevaravaManager editor;
    private readonly StationOrganizer list;

    public StationEditorTests()
    {
        (registry, editor) = EditorRegistry.Create<DevaravaManager>();
        new TestTerms("""
            Key,Type,Desc,de,en
            station002.title,Text,,Schloss,Palace
            scene00A.title,Text,,A,A
            """).Store.CurrentLanguageCode = "en";
        registry.vedodovivaDatabase!.ParseAndLoadFromJSON(Document());
        list = new SceneObject("Stations").AddComponent<StationOrganizer>();
        registry.stationOrganizer = list;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private List<StationRecord> Stations => registry.vedodovivaDatabase!.stations!;

    private static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    /// <summary>
    /// The placeholder uses the station's place in the tour, counted from one. An empty title
    /// leaves the placeholder and creates no text for the term; a real one creates a term named
    /// after the station's ID and marks the data as changed.
    /// </summary>
    [Fact]
    public void An_untitled_station_shows_its_place_and_naming_it_makes_its_title_term()
    {
        var cell = Cell(Stations[3]);
        Assert.Equal("Untitled (4)", cell.titleText!.Content);

        cell.AssignTitle("");
        Assert.Equal("Untitled (4)", cell.titleText.Content);
        Assert.Equal("", registry.GetTermTranslationOrEmpty("station004.title"));

        cell.AssignTitle("Orangery");
        Assert.Equal("station004.title", Stations[3].titleTerm);
        Assert.Equal("Orangery", cell.titleText.Content);
        Assert.Equal("Orangery", registry.GetTermTranslationOrEmpty("station004.title"));
        Assert.True(editor.dataChanged);
    }

    /// <summary>
    /// The index counts from zero and the station moved is the last, at 4. So 0 brings it to the
    /// front, 4 is its own place, and 5 and -1 lie just outside the tour and change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "005 001 002 003 004")]
    [InlineData(4, "001 002 003 004 005")]
    [InlineData(5, "001 002 003 004 005")]
    [InlineData(-1, "001 002 003 004 005")]
    public void The_order_editor_moves_a_station_to_its_new_place_and_ignores_places_outside_the_tour(int index, string order)
    {
        var cell = Cell(Stations[4]);

        cell.AssignOrder(index);

        Assert.Equal(order, string.Join(" ", Stations.Select(station => station.stationID)));
    }

    /// <summary>
    /// The card takes the index that the tapped card had before the move. Moving A to C removes A,
    /// leaving B C, and inserts it at index 2, giving B C A; moving C to A inserts it at 0.
    /// </summary>
    [Theory]
    [InlineData("A", "C", "B C A")]
    [InlineData("C", "A", "C A B")]
    [InlineData("B", "B", "A B C")]
    public void A_popped_out_scene_card_moves_to_the_place_of_the_card_tapped(string selected, string tapped, string order)
    {
        var cell = Cell(Stations[0]);
        var scenes = Stations[0].scenes!;
        var card = new SceneObject("Card").AddComponent<DevaravaContentInfo>();
        var other = new SceneObject("Other").AddComponent<DevaravaContentInfo>();
        card.Initialize(scenes.First(scene => scene.sceneID == "00" + selected), false);
        other.Initialize(scenes.First(scene => scene.sceneID == "00" + tapped), false);

        cell.OnContentEntryPopOut(card);
        // For the B case the popped-out card itself is tapped, so the same object is passed and
        // not a second card for the same scene.
        cell.OnContentEntryClick(selected == tapped ? card : other);

        // Cuts the leading "00" from each ID, leaving the letter.
        Assert.Equal(order, string.Join(" ", scenes.Select(scene => scene.sceneID![2..])));
    }

    /// <summary>
    /// No current station has been set, so the plain question is asked. The remaining stations keep
    /// their IDs: 003 leaves a gap and nothing is renumbered.
    /// </summary>
    [Fact]
    public void Deleting_a_station_that_is_not_current_asks_plainly_and_yes_removes_it()
    {
        var cell = Cell(Stations[2]);

        cell.DeleteStation();
        host.Step();
        Assert.Equal("Confirm Deletion", Popup.ShownTitle());
        Popup._referenceHandler!.buttons[0].OnClick.Invoke();

        Assert.Equal("001 002 004 005", string.Join(" ", Stations.Select(station => station.stationID)));
        Assert.True(list.isDirty);
    }

    /// <summary>
    /// The station argument is an index from zero, so 4 is the home station 005. The expected text
    /// is compared with the distance for that one and with the title for the other.
    /// </summary>
    [Theory]
    [InlineData(1, "2", "Palace")]
    [InlineData(4, "5", "Unavailable")]
    public void A_cell_shows_the_station_number_without_leading_zeros_and_a_home_station_has_no_distance(int station, string id, string expected)
    {
        var cell = Cell(Stations[station]);

        Assert.Equal(id, cell.idText!.Content);
        Assert.Equal(expected, station == 4 ? cell.distanceText!.Content : cell.titleText!.Content);
    }

    [Fact]
    public void Showing_a_station_from_a_registry_without_its_editor_gives_the_registry_the_editor_of_the_scene()
    {
        Stations[1].isARStation = false;
        var cell = Cell(Stations[1]);
        // Taken away only after the row is built, so ShowInAR itself has to find the editor and
        // put the same instance back.
        registry.devaravaManager = null;

        cell.ShowInAR();

        Assert.Same(editor, registry.devaravaManager);
    }

    /// <summary>
    /// The labels are attached before PopulateWithValues, which fills them. The row is placed under
    /// the list created in the constructor.
    /// </summary>
    private StationItemCellManager Cell(StationRecord station)
    {
        var cell = new SceneObject("Cell").AddComponent<StationItemCellManager>();
        cell.Transform.SetParent(list.Transform, worldPositionStays: false);
        cell.titleText = new SceneObject("Title").AddComponent<Text>();
        cell.distanceText = new SceneObject("Distance").AddComponent<Text>();
        cell.idText = new SceneObject("ID").AddComponent<Text>();
        cell.stationOrder = new SceneObject("Order").AddComponent<Text>();
        cell.PopulateWithValues(station, true);
        return cell;
    }

    /// <summary>
    /// Only station 001 has scenes, for the card tests, and at the start each station's number
    /// equals its place in the tour.
    /// </summary>
    private static string Document() => """
        {"version": 1, "scenes": [{"sceneID": "00A"}, {"sceneID": "00B"}, {"sceneID": "00C"}], "tours": [], "stations": [
          {"stationID": "001", "titleTerm": "", "scenes": [{"sceneID": "00A"}, {"sceneID": "00B"}, {"sceneID": "00C"}]},
          {"stationID": "002", "titleTerm": "station002.title"},
          {"stationID": "003", "titleTerm": ""},
          {"stationID": "004", "titleTerm": ""},
          {"stationID": "005", "titleTerm": "", "isHomeStation": true}
        ]}
        """;
}
