using System.Collections;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.UI.GuideMode;

/// <summary>The scene list's item: the scene and its distance from the guide when the list was built.</summary>
public sealed class SceneItemData(SceneRecord scene, double distance) : IEditorListItem
{
    public SceneRecord scene = scene;
    public double distance = distance;

    public string? RecordId => scene.sceneID;

    public override string? ToString() => scene.descriptionTerm;
}

/// <summary>The Scenes page of the content editor: every scene of the database, one measured cell each.</summary>
public class SceneOrganizer : AbstractOrganizer
{
    public SceneItemCellManager? sceneItemCellViewPrefab;

    public override IEnumerator InitItemList()
    {
        if (_dataUnfiltered.Count > 0) return Enumerable.Empty<object>().GetEnumerator();
        return LoadRecords(Global.Existing?.vedodovivaDatabase?.scenes ?? [], Item, sceneItemCellViewPrefab,
            (cell, entry) => ((SceneItemCellManager)cell).PopulateWithValues(((SceneItemData)entry.item).scene, true), extraFrame: true);
    }

    public override string SortByNamePredicate(OrganizerListEntry entry) => Text(((SceneItemData)entry.item).scene.titleTerm);

    public override double SortByDistancePredicate(OrganizerListEntry entry) => ((SceneItemData)entry.item).distance;

    /// <summary>The text is looked for in the scene's title, description, location, narration address in the current language and date.</summary>
    public override bool FilterByStringPredicate(object item, string filterString)
    {
        var scene = ((SceneItemData)item).scene;
        bool Has(string? text) => (text ?? "").Contains(filterString, StringComparison.OrdinalIgnoreCase);
        return Has(Text(scene.titleTerm)) || Has(Text(scene.descriptionTerm)) || Has(Text(scene.locationTerm))
            || Has(scene.audioFiles?.GetAssetPath(TermSource.Current.CurrentLanguageCode)) || Has(scene.datetime);
    }

    public override RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex) =>
        DeferredCell<SceneItemCellManager, SceneItemData>(list, sceneItemCellViewPrefab, dataIndex, cellIndex, (cell, item) => cell.SetData(item));

    /// <summary>A new scene at the guide's place becomes the current one, and the list is built anew.</summary>
    public void OnCreateDedaziriveVcene()
    {
        var registry = Global.Existing;
        var scene = registry?.vedodovivaDatabase?.CreateScene(registry.currentLocationManager?.GetCurrentLocation(), createTerms: true);
        if (scene is not null) registry?.contentManager?.SetCurrentScene(scene, false);
        RefreshItemList();
    }

    public void RefreshActiveCellViews() => scrollList?.RefreshActiveCellViews();

    private static string Text(string? term) => Global.Existing?.GetTermTranslationOrTerm(term ?? "") ?? term ?? "";

    private static SceneItemData Item(SceneRecord scene) => new(scene, DistanceFromGuide(scene.latitude, scene.longitude));

}
