using System.Collections;
using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;
using Quorvi.MessageBus;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// One station of the Stations page: its title, order, place, AR switch, thumbnail, scene or media cards and
/// anchors; every edit writes straight into the station's record and marks the editor's data as changed.
/// </summary>
public class StationItemCellManager : DevaravaItem
{
    public const string UntitledFormat = "Untitled ({0})";
    public const string TitlePopup = "Station Title";
    public const string OrderPopup = "Station Order Index";
    public const string Unavailable = "Unavailable";

    public StationRecord? stationRecord;
    public Text? idText;
    public Text? stationOrder;
    public SceneObject? stationOrderHitCollider;
    public Slider? arSlider;
    public Image? thumbnailImage;
    public Transform? devaravaStationSceneParent;
    public DevaravaContentInfo? devaravaStationScenePrefab;
    public Transform? devaravaMediaObjectParent;
    public DevaravaContentInfo? devaravaMediaObjectPrefab;
    public SceneObject? addContentCard;
    public Sprite? dottedBoxOpen;
    public Sprite? dottedBoxClosed;
    public SceneObject? devaravaARPreviewButton;
    public SceneObject? devaravaNoARPreviewButton;
    public DevaravaItemField? notesItemField;
    public SceneObject? devaravaAnchorsSection;
    public Transform? devaravaAnchorsListParent;
    public SceneObject? devaravaAnchorsListPrefab;
    public List<DevaravaContentInfo> contentEntryList = [];
    public DevaravaContentInfo? entrySelected;
    public AbstractOrganizer? parentOrganizer;

    public event Action? onFinishedCreatingSceneCards;

    private static Global? Registry => Global.Existing;

    private static DevaravaManager? Editor => Global.Existing?.devaravaManager;

    private bool ListIsScrolling => parentOrganizer is { isScrolling: true };

    private int Position => stationRecord?.GetOrder(Registry?.vedodovivaDatabase?.stations) ?? -1;

    public void SetData(StationItemData data)
    {
        if (data.station is { } station) PopulateWithValues(station, false);
    }

    public override void RefreshCellView()
    {
        if (stationRecord is not null) PopulateWithValues(stationRecord, false);
        base.RefreshCellView();
    }

    /// <summary>Fills the cell with the station; a measuring fill loads no pictures.</summary>
    public void PopulateWithValues(StationRecord station, bool populateForSizeCalc)
    {
        parentOrganizer ??= GetComponentInParent<AbstractOrganizer>(includeInactive: true);
        onFinishedCreatingSceneCards -= OnFinishedCreatingSceneCards;
        if (notesItemField is not null)
        {
            notesItemField.onClear -= notesItemField.Clear;
            notesItemField.onAssign -= AssignNotes;
        }
        stationRecord = station;
        var registry = Registry;
        if (titleText is not null)
        {
            var title = registry?.GetTermTranslationOrEmpty(station.titleTerm ?? "") ?? "";
            titleText.Content = title.Length > 0 ? title : string.Format(System.Globalization.CultureInfo.InvariantCulture, UntitledFormat, Position + 1);
        }
        SetTitleEventTrigger();
        arSlider?.SetValueWithoutNotify(station.isARStation ? 1 : 0);
        ShowKind(station);
        if (!populateForSizeCalc) RequestThumbnail(station);
        ShowAnchors(station);
        if (stationOrder is not null) stationOrder.Content = (Position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetOrderEventTrigger();
        ShowDistance(station);
        SetDistanceEventTrigger();
        if (idText is not null) idText.Content = station.stationID?.TrimStart('0') ?? "";
        onFinishedCreatingSceneCards += OnFinishedCreatingSceneCards;
        if (station.isARStation)
        {
            StartCoroutineIfEnabled(CreateScenes(populateForSizeCalc));
            return;
        }
        if (notesItemField is not null)
        {
            var notes = registry?.GetTermTranslationOrEmpty(station.noARTextTerm ?? "") ?? "";
            if (string.IsNullOrWhiteSpace(notes)) notesItemField.Clear();
            else notesItemField.SetValue(notes, true, false);
            notesItemField.onClear += notesItemField.Clear;
            notesItemField.onAssign += AssignNotes;
        }
        StartCoroutineIfEnabled(CreateNoArObjects(populateForSizeCalc));
    }

    /// <summary>Names the station in the current language; an empty name keeps the old one.</summary>
    public void AssignTitle(string title)
    {
        if (stationRecord is not { } station) return;
        if (string.IsNullOrWhiteSpace(station.titleTerm)) station.titleTerm = TermKey(station, ".title");
        if (string.IsNullOrWhiteSpace(title)) title = Registry?.GetTermTranslationOrEmpty(station.titleTerm) ?? "";
        if (string.IsNullOrWhiteSpace(title))
        {
            if (titleText is not null) titleText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, UntitledFormat, Position + 1);
        }
        else
        {
            UpdateTermData(station.titleTerm, title);
            if (titleText is not null) titleText.Content = title;
        }
        EditorCells.MarkChanged();
        RefreshCellView();
        StartCoroutineIfEnabled(Refresh(true));
    }

    public void AssignNotes(string noARText)
    {
        if (stationRecord is not { } station) return;
        if (string.IsNullOrWhiteSpace(station.noARTextTerm)) station.noARTextTerm = TermKey(station, ".noARText");
        if (string.IsNullOrWhiteSpace(noARText)) noARText = Registry?.GetTermTranslationOrEmpty(station.noARTextTerm) ?? "";
        if (!string.IsNullOrWhiteSpace(noARText)) UpdateTermData(station.noARTextTerm, noARText);
        EditorCells.MarkChanged();
        notesItemField?.SetValue(noARText, false, false);
    }

    /// <summary>Moves the station to <paramref name="index"/> in the tour; the others in between move by one.</summary>
    public void AssignOrder(int index)
    {
        var stations = Registry?.vedodovivaDatabase?.stations;
        if (stationRecord is not { } station || stations is null || index < 0 || index >= stations.Count) return;
        var from = station.GetOrder(stations);
        if (from < 0) return;
        stations.RemoveAt(from);
        stations.Insert(index, station);
        if (stationOrder is not null) stationOrder.Content = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        EditorCells.MarkChanged();
        StartCoroutineIfEnabled(Refresh(true));
        (Registry?.stationOrganizer as StationOrganizer)?.RefreshActiveCellViews();
    }

    /// <summary>The station becomes an AR station or one without AR; the list reloads where it was.</summary>
    public void OnToggleAR(bool state)
    {
        if (stationRecord is null) return;
        stationRecord.isARStation = state;
        if (Registry?.stationOrganizer is { } list)
        {
            var position = list.scrollList?.ScrollPosition ?? 0;
            void Restore()
            {
                list.OnInitializedItemList -= Restore;
                if (list.scrollList is not null) list.scrollList.ScrollPosition = position;
            }
            list.OnInitializedItemList += Restore;
            list.RefreshItemList();
        }
        Registry?.mapController?.UpdateStationMarkersAndClosestStation(true);
        EditorCells.MarkChanged();
    }

    /// <summary>Enters the station in AR (or its preview without AR); the editor closes and saves.</summary>
    public void ShowInAR()
    {
        if (ListIsScrolling || stationRecord is not { } station) return;
        var registry = Registry;
        // A registry without its editor takes the one in the scene, so that closing it below saves.
        if (registry is not null) registry.devaravaManager ??= FindObjectOfType<DevaravaManager>(includeInactive: true);
        var preview = registry?.previewPanelController;
        if (station.isARStation)
        {
            registry?.arCalibrationManager?.ResetARCalibration(false, true);
            if (preview is not null)
            {
                preview.lastPreviewedStation = station;
                preview.ShowPreviewedStationInAR(null);
            }
        }
        else
        {
            Messages.Get<CloseARMsg>().Send();
            preview?.ShowPanelForStation(station, null, false);
        }
        Editor?.Show(false);
    }

    public void DeleteStation()
    {
        if (ListIsScrolling || stationRecord is not { } station) return;
        var registry = Registry;
        var current = registry?.contentManager?.currentStation is { } shown && shown.stationID == station.stationID;
        if (!current)
        {
            EditorCells.Ask("Confirm Deletion", "Are you sure you wish to delete the station?", "Yes", "No", () => RemoveStation(station));
            return;
        }
        EditorCells.Ask("Deleting Current Station",
            "You are currently in the Station you are wanting to delete. This action will close AR and return you to the Map.", "Proceed", "Cancel", () =>
            {
                EditorCells.SwitchAROff();
                RemoveStation(station);
                EditorCells.HideEditingTools();
            });
    }

    public void AddAnchor()
    {
        var calibration = Registry?.arCalibrationManager;
        if (calibration is { IsAREnabled: true } && calibration.IsCalibrated())
        {
            if (stationRecord is { isARStation: true }) Editor?.Show(false);
            return;
        }
        EditorCells.Error(calibration is { IsAREnabled: true } ? "Can't add an anchor before having resolved an anchor first." : "Can't add an anchor if not in AR.");
    }

    /// <summary>Forgets the station's cloud anchors (so the list no longer shows them) and resets the calibration made with them.</summary>
    public void DeleteAnchors()
    {
        if (stationRecord is not { isARStation: true } station) return;
        station.mainCloudAnchor = null;
        station.additionalCloudAnchors?.Clear();
        EditorCells.MarkChanged();
        if (Registry?.stationOrganizer is { } list)
        {
            list.isDirty = true;
            list.scrollList?.ReloadData(0);
        }
        Registry?.arCalibrationManager?.ResetARCalibration(false, false);
    }

    public void SelectStationThumbnail()
    {
        if (Registry?.objectOrganizer is not ObjectOrganizer library || stationRecord is not { } station) return;
        library.OpenObjectOrganizerForSelection(record =>
        {
            station.thumbnailObject = record;
            var editor = Editor;
            if (editor is not null)
            {
                editor.isAssigningStationThumbnail = false;
                editor.RefreshSortingFilters();
                editor.sortByTypeUI?.SetActive(true);
                editor.GoToStationsScreen();
            }
            RequestThumbnail(station);
            EditorCells.MarkChanged();
        });
        var shell = Editor;
        if (shell is null) return;
        shell.isAssigningStationThumbnail = true;
        shell.RefreshSortingFilters();
        shell.sortByTypeUI?.SetActive(false);
    }

    public void ClearStationThumbnail()
    {
        if (stationRecord is not { } station) return;
        station.thumbnailObject = null;
        RequestThumbnail(station);
        EditorCells.MarkChanged();
    }

    public void SetStationThumbnail(Texture2D? picture)
    {
        if (thumbnailImage is null) return;
        thumbnailImage.Sprite = picture is null ? null : Sprite.Create(picture);
    }

    public void OnContentEntryPopOut(DevaravaContentInfo contentInfo)
    {
        foreach (var other in contentEntryList)
            if (other != contentInfo && other.isPoppedOut) other.PopIn();
        contentInfo.poppedOutUI?.SetActive(true);
        entrySelected = contentInfo;
    }

    public void OnContentEntryPopIn(DevaravaContentInfo contentInfo)
    {
        contentInfo.poppedOutUI?.SetActive(false);
        entrySelected = null;
    }

    /// <summary>With a card out, a tap on another scene card moves the selected scene to the tapped one's place.</summary>
    public void OnContentEntryClick(DevaravaContentInfo contentInfo)
    {
        if (entrySelected is not { } selected || stationRecord?.scenes is not { } scenes) return;
        var source = selected.sceneRecord is null ? -1 : scenes.IndexOf(selected.sceneRecord);
        var target = contentInfo.sceneRecord is null ? -1 : scenes.IndexOf(contentInfo.sceneRecord);
        if (source == target)
        {
            contentInfo.PopIn();
            return;
        }
        if (source < 0 || target < 0) return;
        var moved = scenes[source];
        scenes.RemoveAt(source);
        scenes.Insert(target, moved);
        EditorCells.ReloadWhereItIs(Registry?.stationOrganizer);
        EditorCells.MarkChanged();
    }

    /// <summary>Removing a card of the current station asks first, as it closes AR.</summary>
    public void OnContentEntryDelete(DevaravaContentInfo contentInfo)
    {
        var content = Registry?.contentManager;
        if (content?.currentScene is not { } scene || content.currentStation?.scenes is not { } scenes || !scenes.Contains(scene)) return;
        EditorCells.Ask("Deleting Current Scene",
            "You are currently in the Scene you are wanting to delete. This action will close AR and return you to the Map.", "Proceed", "Cancel",
            () => RemoveCard(contentInfo));
    }

    /// <summary>The cards of the station's scenes, laid out in the grid, then the announcement one frame later.</summary>
    public IEnumerator CreateScenes(bool dontLoadThumbnails)
    {
        var grid = devaravaStationSceneParent?.SceneObject.GetComponent<DevaravaDynamicGridLayout>();
        contentEntryList.Clear();
        grid?.items.Clear();
        var scenes = stationRecord?.scenes ?? [];
        for (var i = 0; i < scenes.Count; i++)
        {
            var scene = scenes[i];
            if (EditorCells.NewCard(devaravaStationScenePrefab, devaravaStationSceneParent) is not { } card) continue;
            if (!dontLoadThumbnails) ShowFirstObjectPicture(card, scene);
            BindCard(card, i);
            card.Initialize(scene, false);
            EditorCells.Label(card, Registry?.GetTermTranslationOrEmpty(scene.titleTerm ?? "") is { Length: > 0 } title ? title : "Scene " + scene.sceneID);
            grid?.items.Add(card.Transform);
        }
        grid?.Refresh();
        yield return Wait.Frame;
        onFinishedCreatingSceneCards?.Invoke();
    }

    /// <summary>The cards of a station without AR: its media objects and the card that adds one.</summary>
    public IEnumerator CreateNoArObjects(bool dontLoadThumbnails)
    {
        var grid = devaravaMediaObjectParent?.SceneObject.GetComponent<DevaravaDynamicGridLayout>();
        contentEntryList.Clear();
        grid?.items.Clear();
        var objects = stationRecord?.noARObjects ?? [];
        for (var i = 0; i < objects.Count; i++)
        {
            var record = objects[i];
            if (EditorCells.NewCard(devaravaMediaObjectPrefab, devaravaMediaObjectParent) is not { } card) continue;
            card.isNoARContent = true;
            if (!dontLoadThumbnails) EditorCells.ShowPicture(card, record);
            BindCard(card, i);
            card.Initialize(record, false);
            var title = Registry?.GetTermTranslationOrEmpty(record.titleTerm ?? "") ?? "";
            if (title.Length == 0) title = Quorvi.Platform.Assets.AssetAddress.GetNameWithoutExtension(string.IsNullOrWhiteSpace(record.imagePath) ? record.videoPath ?? "" : record.imagePath);
            EditorCells.Label(card, title);
            grid?.items.Add(card.Transform);
        }
        if (EditorCells.AddCard(addContentCard, devaravaMediaObjectParent, objects.Count == 0, dottedBoxClosed, dottedBoxOpen, grid) is { } add) AddContentCardEventTrigger(add);
        grid?.Refresh();
        yield return Wait.Frame;
        onFinishedCreatingSceneCards?.Invoke();
    }

    public void OnFinishedCreatingSceneCards()
    {
        onFinishedCreatingSceneCards -= OnFinishedCreatingSceneCards;
        Engine.Scheduler.WhenDone(StartRoutine(Refresh(true)), FinishedInitializing, owner: this);
    }

    public void SetTitleEventTrigger() => TapTrigger.Set(titleText?.SceneObject, () =>
    {
        if (ListIsScrolling || stationRecord is not { } station) return;
        var title = Registry?.GetTermTranslationOrEmpty(station.titleTerm ?? "") ?? "";
        Registry?.CreatePopup(TitlePopup, "", [new PromptButton("OK", AssignTitle, title, 100), new PromptButton("Cancel")], IconRepository.Icon.None,
            closeOnLostFocus: false);
    });

    public void SetOrderEventTrigger() => TapTrigger.Set(stationOrderHitCollider, () =>
    {
        if (ListIsScrolling) return;
        var count = Registry?.vedodovivaDatabase?.stations?.Count ?? 0;
        var options = Enumerable.Range(1, count).Select(n => new DropdownOption(n.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Registry?.CreatePopup(OrderPopup, "", [new PromptButton("OK", AssignOrder, options), new PromptButton("Cancel")], IconRepository.Icon.None,
            closeOnLostFocus: false);
    });

    public void SetDistanceEventTrigger() => TapTrigger.Set(distanceText?.SceneObject, () =>
    {
        if (ListIsScrolling || stationRecord is null) return;
        Editor?.EnableStationPlacementMode(DevaravaManager.PlacementMode.ExistingStation, stationRecord);
    });

    /// <summary>The add card opens the Library page to choose a media object for this station.</summary>
    public void AddContentCardEventTrigger(SceneObject addContentCardInstance) => TapTrigger.Set(addContentCardInstance, () =>
    {
        if (ListIsScrolling || stationRecord is null) return;
        Registry?.contentManager?.SetCurrentStation(stationRecord);
        var editor = Editor;
        if (editor is null) return;
        editor.isAssigningNoARObject = true;
        editor.GoToScreen(DevaravaManager.DevaravaScreenType.Library);
        editor.RefreshSortingFilters();
        editor.sortByTypeUI?.SetActive(false);
    });

    private static string TermKey(StationRecord station, string suffix) =>
        (Registry?.vedodovivaDatabase?.loginTermPrefix ?? "") + "station" + station.stationID + suffix;

    private void ShowKind(StationRecord station)
    {
        var ar = station.isARStation;
        var grid = devaravaStationSceneParent?.SceneObject;
        grid?.SetActive(ar);
        grid?.Transform.Parent?.SceneObject.SetActive(ar && (station.scenes?.Count ?? 0) > 0);
        devaravaARPreviewButton?.SetActive(ar);
        notesItemField?.SceneObject.SetActive(!ar);
        devaravaMediaObjectParent?.SceneObject.SetActive(!ar);
        devaravaMediaObjectParent?.Parent?.SceneObject.SetActive(!ar);
        devaravaNoARPreviewButton?.SetActive(!ar);
    }

    private void RequestThumbnail(StationRecord station) =>
        EditorCells.Images?.GetStationThumbnail(station, (shown, texture) =>
        {
            if (IsDestroyed || stationRecord?.stationID != shown.stationID || thumbnailImage is null) return;
            SetStationThumbnail(texture);
        });

    private void ShowAnchors(StationRecord station)
    {
        var shown = (Registry?.arCalibrationManager?.useCloudAnchors ?? false) && station.isARStation && !string.IsNullOrWhiteSpace(station.mainCloudAnchor?.cloudAnchorID);
        devaravaAnchorsSection?.SetActive(shown);
        if (!shown || devaravaAnchorsListPrefab is null || devaravaAnchorsListParent is null) return;
        for (var i = devaravaAnchorsListParent.ChildCount - 1; i >= 0; i--) Destroy(devaravaAnchorsListParent.GetChild(i).SceneObject);
        foreach (var anchor in new[] { station.mainCloudAnchor! }.Concat(station.additionalCloudAnchors ?? []))
        {
            var row = Instantiate(devaravaAnchorsListPrefab, devaravaAnchorsListParent);
            row.SetActive(true);
            if (anchor.cloudAnchorType == CloudAnchorType.LocalEarth) row.FindChildByName("Earth", includeInactive: true)?.SetActive(true);
        }
    }

    private void ShowDistance(StationRecord station)
    {
        if (distanceText is null) return;
        if (station.isHomeStation)
        {
            distanceText.Content = Unavailable;
            return;
        }
        var here = Registry?.mapLocationService?.position ?? default;
        distanceText.Content = CurrentLocationManager.FormatDistance(CurrentLocationManager.GeoDistance(here.y, here.x, station.latitude, station.longitude));
    }

    private void BindCard(DevaravaContentInfo card, int index)
    {
        entrySelected = null;
        EditorCells.Bind(card, OnContentEntryPopOut, OnContentEntryPopIn, OnContentEntryDelete, OnContentEntryClick);
        card.index = index;
        contentEntryList.Add(card);
    }

    private static void ShowFirstObjectPicture(DevaravaContentInfo card, SceneRecord scene)
    {
        if (scene.objects is { Count: > 0 } objects) EditorCells.ShowPicture(card, objects[0]);
        else card.thumbnail?.SceneObject.SetActive(false);
    }

    private void RemoveCard(DevaravaContentInfo contentInfo)
    {
        EditorCells.SwitchAROff();
        if (contentInfo.sceneRecord is { } scene) stationRecord?.scenes?.Remove(scene);
        if (contentInfo.objectRecord is { } record) stationRecord?.noARObjects?.Remove(record);
        var grid = (contentInfo.isNoARContent ? devaravaMediaObjectParent : devaravaStationSceneParent)?.SceneObject.GetComponent<DevaravaDynamicGridLayout>();
        grid?.items.Remove(contentInfo.Transform);
        contentEntryList.Remove(contentInfo);
        Destroy(contentInfo.SceneObject);
        grid?.Refresh();
        EditorCells.MarkChanged();
        EditorCells.ReloadWhereItIs(Registry?.stationOrganizer);
        StartCoroutineIfEnabled(Refresh(true));
        EditorCells.HideEditingTools();
    }

    private void RemoveStation(StationRecord station)
    {
        var registry = Registry;
        registry?.vedodovivaDatabase?.RemoveStation(station);
        registry?.mapController?.UpdateStationMarkersAndClosestStation(true);
        EditorCells.MarkChanged();
        if (registry?.stationOrganizer is not { } list) return;
        list.isDirty = true;
        if ((station.scenes?.Count ?? 0) > 0 && registry.sceneOrganizer is { } sceneList) sceneList.isDirty = true;
        EditorCells.RemoveEntry(list, item => item is StationItemData data && data.station.stationID == station.stationID);
    }

}
