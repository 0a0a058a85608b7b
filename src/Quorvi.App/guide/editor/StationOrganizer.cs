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

    public override IEnumerator InitItemList()
    {
        var registry = Global.Existing;
        var stations = registry?.vedodovivaDatabase?.stations ?? [];
        if (stationItemCellViewPrefab is null)
        {
            // Without a cell there is nothing to measure: the entries keep no height.
            foreach (var station in stations) _dataUnfiltered.Add(new OrganizerListEntry(Item(station)));
            RefreshFilters();
            HideLoadingSpinner();
            RaiseInitializedItemList();
            yield break;
        }
        yield return MeasuredLoad(stations, station => Item(station), stationItemCellViewPrefab,
            (cell, entry) => ((StationItemCellManager)cell).PopulateWithValues(((StationItemData)entry.item).station, true));
    }

    public override string SortByNamePredicate(OrganizerListEntry entry) => Title(((StationItemData)entry.item).station);

    public override double SortByDistancePredicate(OrganizerListEntry entry) => ((StationItemData)entry.item).distance;

    public override int SortByOrderPredicate(OrganizerListEntry entry)
    {
        var id = ((StationItemData)entry.item).station.stationID;
        return Global.Existing?.vedodovivaDatabase?.stations?.FindIndex(station => station.stationID == id) ?? -1;
    }

    public override bool FilterByStringPredicate(object item, string filterString) =>
        Title(((StationItemData)item).station).Contains(filterString, StringComparison.OrdinalIgnoreCase);

    public override RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        if (stationItemCellViewPrefab is null) return base.GetCellView(list, dataIndex, cellIndex);
        var cell = list.GetCellView(stationItemCellViewPrefab);
        if (cell is StationItemCellManager station && dataIndex < _dataFiltered.Count)
            Engine.Scheduler.After(0, () =>
            {
                if (dataIndex < _dataFiltered.Count && !station.IsDestroyed) station.SetData((StationItemData)_dataFiltered[dataIndex].item);
            }, owner: station);
        return cell;
    }

    /// <summary>A new station at the guide's place becomes the current one, and the list reloads.</summary>
    public void OnCreateStation()
    {
        var registry = Global.Existing;
        var station = registry?.vedodovivaDatabase?.CreateStation(registry.currentLocationManager?.GetCurrentLocation(), createTerms: true);
        if (station is not null) registry?.contentManager?.SetCurrentStation(station);
        RefreshItemList();
    }

    public void RefreshActiveCellViews() => scrollList?.RefreshActiveCellViews();

    /// <summary>The station's title in the current language, or its term key when it has none.</summary>
    public static string Title(StationRecord station) => Global.Existing?.GetTermTranslationOrTerm(station.titleTerm ?? "") is { } title && !string.IsNullOrWhiteSpace(title)
        ? title
        : station.titleTerm ?? "";

    private static StationItemData Item(StationRecord station)
    {
        var here = Global.Existing?.currentLocationManager?.GetCurrentLocation();
        var distance = here is { } place ? CurrentLocationManager.GeoDistance(place.latitude, place.longitude, station.latitude, station.longitude) : 0;
        return new StationItemData(station, distance);
    }
}
