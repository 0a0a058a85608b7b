using System.Collections;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.UI.GuideMode;

/// <summary>The station list's item: the station and its distance from the guide when the list was loaded.</summary>
public sealed class StationItemData(StationRecord station, double distance) : IEditorListItem
{
    public StationRecord station = station;
    public double distance = distance;

    public string? RecordId => station.stationID;

    public override string? ToString() => station.titleTerm;
}

/// <summary>The Stations page of the content editor: every station of the database, one measured cell each.</summary>
public class StationOrganizer : AbstractOrganizer
{
    public StationItemCellManager? stationItemCellViewPrefab;

    public override IEnumerator InitItemList() => LoadRecords(Global.Existing?.vedodovivaDatabase?.stations ?? [], Item, stationItemCellViewPrefab,
        (cell, entry) => ((StationItemCellManager)cell).PopulateWithValues(((StationItemData)entry.item).station, true));

    public override string SortByNamePredicate(OrganizerListEntry entry) => Title(((StationItemData)entry.item).station);

    public override double SortByDistancePredicate(OrganizerListEntry entry) => ((StationItemData)entry.item).distance;

    public override int SortByOrderPredicate(OrganizerListEntry entry)
    {
        var id = ((StationItemData)entry.item).station.stationID;
        return Global.Existing?.vedodovivaDatabase?.stations?.FindIndex(station => station.stationID == id) ?? -1;
    }

    public override bool FilterByStringPredicate(object item, string filterString) =>
        Title(((StationItemData)item).station).Contains(filterString, StringComparison.OrdinalIgnoreCase);

    public override RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex) =>
        DeferredCell<StationItemCellManager, StationItemData>(list, stationItemCellViewPrefab, dataIndex, cellIndex, (cell, item) => cell.SetData(item));

    /// <summary>A new station at the guide's place becomes the current one, and the list reloads.</summary>
    public void OnCreateStation()
    {
        var registry = Global.Existing;
        var station = registry?.vedodovivaDatabase?.CreateStation(registry.currentLocationManager?.GetCurrentLocation(), createTerms: true);
        if (station is not null) registry?.contentManager?.SetCurrentStation(station);
        RefreshItemList();
        // As the editor's own add does: the new station shows on the map at once.
        registry?.mapController?.UpdateStationMarkersAndClosestStation(true);
    }

    public void RefreshActiveCellViews() => scrollList?.RefreshActiveCellViews();

    /// <summary>The station's title in the current language, or its term key when it has none.</summary>
    public static string Title(StationRecord station) => Global.Existing?.GetTermTranslationOrTerm(station.titleTerm ?? "") is { } title && !string.IsNullOrWhiteSpace(title)
        ? title
        : station.titleTerm ?? "";

    private static StationItemData Item(StationRecord station) => new(station, DistanceFromGuide(station.latitude, station.longitude));

}
