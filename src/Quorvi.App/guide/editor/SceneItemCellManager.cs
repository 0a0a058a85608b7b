/*
 * Binds one recycled list cell to a SceneRecord and carries the user's edits back into it.
 * PopulateWithValues is the way in: it detaches the handlers of the scene shown before, displays
 * the record, attaches new handlers, then starts coroutines that build the object cards and look
 * up the station. Edits come back through the handlers, which change sceneRecord or the
 * translations behind its terms and then mark the editor's data as changed. Station membership is
 * held in each station's scenes list and not in the scene, so assigning and deleting walk over the
 * stations.
 */
using System.Collections;
using System.Globalization;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Location;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// One scene of the Scenes page: its title, date, location, description, narration, station, switches, show
/// distance and object cards; every edit writes straight into the scene's record and marks the editor's data as changed.
/// </summary>
public class SceneItemCellManager : DevaravaItem
{
    /// <summary>
    /// Shown, not stored, while the title has no translation: id "0007" reads "Unnamed Scene 0007".
    /// </summary>
    public const string UnnamedPrefix = "Unnamed Scene ";
    /// <summary>
    /// Both the label of a scene without a station and the first option of the station dialog,
    /// where its position 0 is what AssignStation takes as no station.
    /// </summary>
    public const string NoStation = "None";
    /// <summary>The stored form of a date, as the short dates of the culture "ja-JP" read: four-digit year, month, day.</summary>
    public const string StoredDateFormat = "yyyy/MM/dd";

    /// <summary>
    /// The record itself, not a copy: handlers write into it directly, and it is replaced whenever
    /// the cell is filled with another scene.
    /// </summary>
    public SceneRecord? sceneRecord;
    public Text? idText;
    public DevaravaItemField? dateItemField;
    public DevaravaItemField? locationItemField;
    public DevaravaItemField? descriptionItemField;
    public DevaravaItemField? audioItemField;
    public SlidingToggle? keepSceneVisibleToggle;
    public SlidingToggle? humanSegmentationToggle;
    public SlidingToggle? selvoModeToggle;
    public Slider? showSceneDistanceSlider;
    public Transform? devaravaSceneObjectParent;
    public DevaravaContentInfo? devaravaSceneObjectPrefab;
    public List<DevaravaContentInfo> contentEntryList = [];
    /// <summary>
    /// The card that is popped out, or null. OnContentEntryClick moves this card's object, and
    /// building the cards anew resets it.
    /// </summary>
    public DevaravaContentInfo? entrySelected;
    public SceneObject? addContentCard;
    public Sprite? dottedBoxOpen;
    public Sprite? dottedBoxClosed;
    public Transform? devaravaStationsNumbersParent;
    public Text? devaravaStationsNumbersTemplate;
    public SceneObject? assignToStationButton;
    /// <summary>
    /// Result of the last CheckUsageInStations run. ShowInAR relies on it instead of searching the
    /// stations again.
    /// </summary>
    public bool isAssignedToStation;
    public AbstractOrganizer? parentOrganizer;
    /// <summary>
    /// Handle of the running station check, kept so that the next fill can stop it before it starts
    /// its own.
    /// </summary>
    public Routine? usageInStationsCoroutine;

    /// <summary>
    /// Raised at the end of CreateObjectCards, one frame after the layout. A build that stops early
    /// because the cell is inactive does not raise it.
    /// </summary>
    public event Action? onFinishedCreatingObjectCards;

    /// <summary>
    /// Null while no Global exists, which is why callers use null-conditional access and fall back
    /// to empty text or empty lists.
    /// </summary>
    private static Global? Registry => Global.Existing;

    private static DevaravaManager? Editor => Global.Existing?.devaravaManager;

    /// <summary>
    /// False when no organizer was found above the cell. Tap handlers test it so that a tap during
    /// scrolling opens or deletes nothing.
    /// </summary>
    private bool ListIsScrolling => parentOrganizer is { isScrolling: true };

    private static string Language => TermSource.Current.CurrentLanguageCode;

    public void SetData(SceneItemData data)
    {
        if (data.scene is { } scene) PopulateWithValues(scene, false);
    }

    /// <summary>
    /// Shows the current record again from scratch, handlers and cards included. A cell that was
    /// never filled stays as it is.
    /// </summary>
    public override void RefreshCellView()
    {
        if (sceneRecord is not null) PopulateWithValues(sceneRecord, false);
    }

    /// <summary>Fills the cell with the scene; a measuring fill loads no pictures and runs no usage check.</summary>
    public void PopulateWithValues(SceneRecord scene, bool populateForSizeCalc)
    {
        parentOrganizer ??= GetComponentInParent<AbstractOrganizer>(includeInactive: true);
        // The handlers are dropped before new ones are added. Without this, each refill would add
        // another set, and a clear handler made for an earlier scene would still write to that
        // scene's term.
        Unbind(dateItemField);
        Unbind(locationItemField);
        Unbind(descriptionItemField);
        Unbind(audioItemField);
        sceneRecord = scene;
        var registry = Registry;
        if (titleText is not null)
        {
            var title = registry?.GetTermTranslationOrEmpty(scene.titleTerm ?? "") ?? "";
            titleText.Content = string.IsNullOrWhiteSpace(title) ? UnnamedPrefix + scene.sceneID : title;
        }
        TapTrigger.Set(titleText?.SceneObject, OpenTitleDialog);
        ShowReadOnly(audioItemField, scene.audioFiles?.GetAssetPath(Language));
        if (audioItemField is not null)
        {
            audioItemField.onSelect += SelectAudio;
            audioItemField.onClear += ClearAudio;
        }
        ShowReadOnly(dateItemField, scene.datetime);
        if (dateItemField is not null)
        {
            dateItemField.onClear += ClearDate;
            dateItemField.onSelect += OpenDateDialog;
        }
        TapTrigger.Set(assignToStationButton, OpenStationChoice);
        // EditableTerm returns the key it used, and storing it here gives a scene without a
        // location or description term its key on first display. The Assign methods need that key,
        // since AssignText does nothing for a blank one.
        scene.locationTerm = EditableTerm(locationItemField, scene.locationTerm, scene, ".location", AssignLocation, SelectLocation);
        scene.descriptionTerm = EditableTerm(descriptionItemField, scene.descriptionTerm, scene, ".description", AssignDescription, SelectDescriptionField);
        if (distanceText is not null)
        {
            var here = registry?.mapLocationService?.position ?? default;
            distanceText.Content = CurrentLocationManager.FormatDistance(CurrentLocationManager.GeoDistance(here.y, here.x, scene.latitude, scene.longitude));
        }
        // Leading zeros are hidden for display only: "0012" shows as "12", and an id made of zeros
        // alone shows as empty text. Term keys keep the full id.
        if (idText is not null) idText.Content = scene.sceneID?.TrimStart('0') ?? "";
        if (keepSceneVisibleToggle is not null) keepSceneVisibleToggle.isEnabled = scene.keepVisible;
        if (humanSegmentationToggle is not null) humanSegmentationToggle.isEnabled = scene.useHumanSegmentation;
        if (selvoModeToggle is not null) selvoModeToggle.isEnabled = scene.useSelvoMode;
        if (showSceneDistanceSlider is not null)
        {
            // The slider's own change handler marks a change; showing the value is none.
            var changed = Editor?.dataChanged ?? false;
            showSceneDistanceSlider.Value = scene.showSceneDistance;
            // The earlier value is put back rather than false, so edits that were already marked
            // before this fill stay marked.
            if (Editor is { } editor) editor.dataChanged = changed;
        }
        // Removing before adding leaves one subscription even when the cell is refilled before the
        // previous card build has finished.
        onFinishedCreatingObjectCards -= OnFinishedCreatingObjectCards;
        onFinishedCreatingObjectCards += OnFinishedCreatingObjectCards;
        StartCoroutineIfEnabled(CreateObjectCards(populateForSizeCalc));
        // The old check is stopped first because it fills the same label parent and the same flag.
        // A new one starts only for a real fill of an active cell, since a measuring fill needs no
        // station lookup.
        usageInStationsCoroutine?.Stop();
        usageInStationsCoroutine = null;
        if (!populateForSizeCalc && SceneObject.ActiveInHierarchy) usageInStationsCoroutine = StartRoutine(CheckUsageInStations());
    }

    /// <summary>The object cards of the scene and the add card, laid out, announced a frame later.</summary>
    public IEnumerator CreateObjectCards(bool dontLoadThumbnails)
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        var grid = devaravaSceneObjectParent?.SceneObject.GetComponent<DevaravaDynamicGridLayout>();
        // Fresh lists for each build, so cards of an earlier build are no longer popped in by
        // OnContentEntryPopOut or placed by the grid.
        contentEntryList = [];
        if (grid is not null) grid.items = [];
        // Iterates over a copy of the object list. A scene without objects yields an empty list,
        // so the add card is the only one laid out.
        var objects = sceneRecord?.objects?.ToList() ?? [];
        for (var i = 0; i < objects.Count; i++)
        {
            var record = objects[i];
            if (EditorCells.NewCard(devaravaSceneObjectPrefab, devaravaSceneObjectParent) is not { } card) continue;
            if (!dontLoadThumbnails) EditorCells.ShowPicture(card, record);
            entrySelected = null;
            EditorCells.Bind(card, OnContentEntryPopOut, OnContentEntryPopIn, OnContentEntryDelete, OnContentEntryClick);
            // The index is the object's position in the scene's list at build time, so a change of
            // order needs a rebuild, as OnContentEntryClick does.
            card.index = i;
            card.Initialize(record, false);
            contentEntryList.Add(card);
            EditorCells.Label(card, ObjectLabel(record));
            grid?.items.Add(card.Transform);
        }
        if (EditorCells.AddCard(addContentCard, devaravaSceneObjectParent, objects.Count == 0, dottedBoxClosed, dottedBoxOpen, grid) is { } add)
            TapTrigger.Set(add, () =>
            {
                if (!ListIsScrolling) AddObjectToScene();
            });
        grid?.Refresh();
        // Listeners run one frame after the grid refresh, not in the same step as the layout.
        yield return Wait.Frame;
        onFinishedCreatingObjectCards?.Invoke();
    }

    public void OnFinishedCreatingObjectCards()
    {
        // One-shot: the handler removes itself here and PopulateWithValues adds it again for the
        // next build. FinishedInitializing then waits until the Refresh routine is done.
        onFinishedCreatingObjectCards -= OnFinishedCreatingObjectCards;
        Engine.Scheduler.WhenDone(StartRoutine(Refresh(true)), FinishedInitializing, owner: this);
    }

    /// <summary>Shows the number of the first station that lists the scene, or "None".</summary>
    public IEnumerator CheckUsageInStations()
    {
        // DestroyImmediate takes the child out at once, so the loop runs from the last to the
        // first: with three labels it removes 2, 1, 0. Counting upwards would skip children as the
        // rest moved down.
        if (devaravaStationsNumbersParent is not null)
            for (var i = devaravaStationsNumbersParent.ChildCount - 1; i >= 0; i--) DestroyImmediate(devaravaStationsNumbersParent.GetChild(i).SceneObject);
        isAssignedToStation = false;
        var stations = Registry?.vedodovivaDatabase?.stations ?? [];
        foreach (var station in stations)
        {
            // A station whose scenes list is null gives null here, which also counts as not
            // listing the scene.
            if (station.scenes?.Any(scene => scene.Equals(sceneRecord)) != true) continue;
            isAssignedToStation = true;
            // GetOrder is raised by one for display, so order 0 reads "1". OpenStationChoice
            // numbers its options the same way, which keeps label and dialog in step.
            StationLabel((station.GetOrder(stations) + 1).ToString(CultureInfo.InvariantCulture));
            yield break;
        }
        StationLabel(NoStation);
        yield return Wait.Frame;
    }

    /// <summary>
    /// Blank input falls back first to the existing translation, then to a generated name. Unlike
    /// the placeholder in PopulateWithValues, that name is stored: scene "0007" without a title
    /// gets "Unnamed Scene (0007)" as its translation.
    /// </summary>
    public void AssignTitle(string text)
    {
        if (sceneRecord is not { } scene) return;
        if (string.IsNullOrWhiteSpace(scene.titleTerm)) scene.titleTerm = TermKey(scene, ".title");
        if (string.IsNullOrWhiteSpace(text)) text = Registry?.GetTermTranslationOrEmpty(scene.titleTerm) ?? "";
        if (string.IsNullOrWhiteSpace(text)) text = "Unnamed Scene (" + scene.sceneID + ")";
        UpdateTermData(scene.titleTerm, text);
        if (titleText is not null) titleText.Content = text;
        Changed();
    }

    /// <summary>The date, kept as year/month/day text.</summary>
    public void AssignDate(DateTime date)
    {
        // In a custom date format the slash stands for the culture's date separator. The invariant
        // culture keeps it a real slash whatever the device's settings are.
        if (sceneRecord is not { } scene) return;
        // Spelled out rather than taken from the culture, whose data the platform may not have; stored files rely on it.
        scene.datetime = date.ToString(StoredDateFormat, CultureInfo.InvariantCulture);
        dateItemField?.SetValue(scene.datetime, false, true);
        Changed();
    }

    /// <summary>
    /// The term was filled in by PopulateWithValues. With no record the term is null and AssignText
    /// returns without a change.
    /// </summary>
    public void AssignDescription(string text) => AssignText(sceneRecord?.descriptionTerm, text, descriptionItemField);

    /// <summary>
    /// Only puts the text into the field. Nothing is stored or marked until the field raises
    /// onAssign, which leads to AssignDescription.
    /// </summary>
    public void SelectDescriptionField(string text) => descriptionItemField?.SetValue(text, false, false);

    public void AssignLocation(string text) => AssignText(sceneRecord?.locationTerm, text, locationItemField);

    public void SelectLocation(string text) => locationItemField?.SetValue(text, false, false);

    /// <summary>Opens the Library page to choose the narration of the current language.</summary>
    public void SelectAudio(string text)
    {
        if (Registry?.objectOrganizer is not ObjectOrganizer library || sceneRecord is not { } scene) return;
        library.OpenObjectOrganizerForSelection(record =>
        {
            if (string.IsNullOrWhiteSpace(record.audioPath))
            {
                // An object without audio reopens the selection with a new callback, so the user
                // can pick again. The return skips the block below, so isAssigningAudioFile stays
                // set until a usable object is chosen.
                EditorCells.Error("The selected object has no valid audio path.");
                SelectAudio(text);
                return;
            }
            (scene.audioFiles ??= new LocalizedAssets()).SetAsset(Language, record.audioPath);
            if (Editor is { } shell)
            {
                shell.isAssigningAudioFile = false;
                shell.dataChanged = true;
                shell.GoToSceneScreen();
            }
        });
        if (Editor is not { } editor) return;
        editor.isAssigningAudioFile = true;
        editor.RefreshSortingFilters();
        editor.sortByTypeUI?.SetActive(false);
    }

    /// <summary>Puts the scene into one station (or none): every other station lets it go.</summary>
    public void AssignStation(int index)
    {
        var registry = Registry;
        var stations = registry?.vedodovivaDatabase?.stations;
        // Outside the offered options (none, then the stations) nothing changes, rather than the scene leaving every station.
        if (sceneRecord is not { } scene || stations is null || index < 0 || index > stations.Count) return;
        // Maps the dialog position to a station: 0 is none and 1 is stations[0]. With three
        // stations, 0 to 3 are valid, and the guard above turns away everything else.
        var chosen = index >= 1 ? stations[index - 1] : null;
        // Removing the scene from the other stations keeps it in at most one. When chosen is null
        // every station differs from it, so the scene leaves them all.
        foreach (var station in stations)
            if (station != chosen) station.scenes?.RemoveAll(listed => listed.Equals(scene));
        if (chosen is null)
        {
            registry?.sceneOrganizer?.scrollList?.ReloadData(0);
        }
        else if (chosen.scenes?.Any(listed => listed.Equals(scene)) != true)
        {
            (chosen.scenes ??= []).Add(scene);
            PopulateWithValues(scene, false);
            // The AR content is rebuilt only when the scene joined the station that is current
            // while AR is on. Other stations have nothing on display that would need it.
            if (registry?.contentManager?.currentStation is { } current && current.Equals(chosen) && registry.arCalibrationManager is { IsAREnabled: true })
                RebuildARScenes(registry);
        }
        if (registry?.stationOrganizer is { } stationList) stationList.isDirty = true;
        Changed();
    }

    public void OnToggleKeepVisible(bool state) => Set(scene => scene.keepVisible = state);

    public void OnToggleHumanSegmentation(bool state) => Set(scene => scene.useHumanSegmentation = state);

    public void OnToggleSelvoMode(bool state) => Set(scene => scene.useSelvoMode = state);

    public void OnChangeShowSceneDistance(float value) => Set(scene => scene.showSceneDistance = value);

    /// <summary>
    /// The callbacks use the local scene, not sceneRecord, so the confirmed deletion hits the scene
    /// that was asked about even if the cell shows another one by then.
    /// </summary>
    public void DeleteScene()
    {
        if (ListIsScrolling || sceneRecord is not { } scene) return;
        if (Registry?.contentManager?.currentScene is { } current && current.Equals(scene))
        {
            EditorCells.Ask("Deleting Current Scene", "You are currently in the Scene you are wanting to delete. This action will close AR and return you to the Map.",
                "Proceed", "Cancel", () =>
                {
                    // AR is switched off before the record goes, so the scene is not removed while
                    // it is still being shown.
                    EditorCells.SwitchAROff();
                    RemoveScene(scene);
                    EditorCells.HideEditingTools();
                });
            return;
        }
        EditorCells.Ask("Confirm Deletion", "Are you sure you wish to delete the scene?", "Yes", "No", () => RemoveScene(scene));
    }

    public void DeleteAllObjects()
    {
        if (sceneRecord is not { } scene) return;
        var registry = Registry;
        // Wider than the test in DeleteScene: it is enough that the scene belongs to the current
        // station, not that it is the current scene. A missing station or null list counts as not
        // in AR.
        var inAR = registry?.contentManager?.currentStation?.scenes?.Any(listed => listed.Equals(scene)) == true && registry.arCalibrationManager is { IsAREnabled: true };
        void Clear(bool closeAR)
        {
            if (closeAR) EditorCells.SwitchAROff();
            scene.objects?.Clear();
            EditorCells.MarkChanged();
            Registry?.sceneOrganizer?.scrollList?.ReloadData(0);
        }
        if (inAR)
            EditorCells.Ask("Selected Scene is in currently active Station", "Clearing the objects in this scene will close AR and return you to the map.",
                "Proceed", "Cancel", () => Clear(true));
        else
            EditorCells.Ask("Confirm Deletion", "Are you sure you wish to delete all the objects in this scene?", "Yes", "No", () => Clear(false));
    }

    /// <summary>Objects are added in AR: the Library page opens only while this scene is the current one in AR.</summary>
    public void AddObjectToScene()
    {
        var registry = Registry;
        if (registry?.contentManager?.currentScene is not { } current || !current.Equals(sceneRecord) || registry.arCalibrationManager is not { IsAREnabled: true })
        {
            registry?.CreatePopup("Selected Scene is not Active", "In order to Add Scene Objects, open the Scene in AR and Use the + Button in the Edit Toolbar.",
                new PromptButton("OK"), IconRepository.Icon.Warning, closeOnLostFocus: false);
            return;
        }
        Editor?.GoToObjectsScreen();
    }

    public void OnContentEntryPopOut(DevaravaContentInfo contentInfo)
    {
        // The other cards go in first and the selection is set last, because OnContentEntryPopIn
        // sets entrySelected to null.
        foreach (var other in contentEntryList)
            if (other != contentInfo && other.isPoppedOut) other.PopIn();
        contentInfo.UpdateModifier();
        contentInfo.poppedOutUI?.SetActive(true);
        entrySelected = contentInfo;
    }

    public void OnContentEntryPopIn(DevaravaContentInfo contentInfo)
    {
        contentInfo.UpdateModifier();
        contentInfo.poppedOutUI?.SetActive(false);
        entrySelected = null;
    }

    /// <summary>With a card out, a tap on another card moves the selected object to the tapped one's place.</summary>
    public void OnContentEntryClick(DevaravaContentInfo contentInfo)
    {
        if (entrySelected?.objectRecord is not { } selected || contentInfo.objectRecord is not { } target || selected == target) return;
        if (sceneRecord?.objects is not { } objects) return;
        // The target's position is read before the removal. In A B C D, moving A onto C gives 2,
        // and inserting there into B C D yields B C A D. Moving D onto B gives 1 and yields A D B
        // C. So the moved object ends up at the position the target had, whichever way it goes.
        var to = objects.IndexOf(target);
        objects.Remove(selected);
        objects.Insert(Math.Min(to, objects.Count), selected);
        PopulateWithValues(sceneRecord, false);
        EditorCells.MarkChanged();
    }

    public void OnContentEntryDelete(DevaravaContentInfo contentInfo)
    {
        if (contentInfo.objectRecord is not { } record || sceneRecord is not { } scene) return;
        var registry = Registry;
        // Checked before the record is taken out of the scene: if this is the current scene,
        // Contains would be false afterwards and the placed object would stay in AR. The placed
        // object is found by its name, which is the objectID.
        if (registry?.arCalibrationManager is { IsAREnabled: true } && registry.contentManager?.currentScene?.objects?.Contains(record) == true
            && registry.objectsOrigin?.FindChildByName(record.objectID ?? "", includeInactive: true) is { } placed)
            Destroy(placed);
        scene.objects?.Remove(record);
        var grid = devaravaSceneObjectParent?.SceneObject.GetComponent<DevaravaDynamicGridLayout>();
        // The card leaves the grid's items before it is destroyed, so the Refresh below closes the
        // gap instead of laying out a destroyed card.
        grid?.items.Remove(contentInfo.Transform);
        contentEntryList.Remove(contentInfo);
        Destroy(contentInfo.SceneObject);
        grid?.Refresh();
        StartCoroutineIfEnabled(Refresh(true));
        EditorCells.MarkChanged();
        EditorCells.ReloadWhereItIs(registry?.sceneOrganizer);
    }

    /// <summary>Enters the scene's station in AR with this scene current; a scene of no station cannot be shown.</summary>
    public void ShowInAR()
    {
        if (ListIsScrolling || sceneRecord is not { } scene) return;
        if (!isAssignedToStation)
        {
            EditorCells.Error("The scene needs to be assigned to a station in order to be shown in AR.", "Cannot Show Scene");
            return;
        }
        var registry = Registry;
        Editor?.Show(false);
        registry?.editToolbar?.Show(false);
        registry?.arCalibrationManager?.ResetARCalibration(false, false);
        // The order matters: the station is derived from the current scene, and the preview then
        // takes that station from contentManager. Setting the scene later would open the station
        // of the scene before.
        registry?.contentManager?.SetCurrentScene(scene, false);
        registry?.contentManager?.SetCurrentStationForCurrentScene();
        if (registry?.previewPanelController is not { } preview) return;
        preview.lastPreviewedStation = registry.contentManager?.currentStation;
        preview.ShowPreviewedStationInAR(null);
    }

    /// <summary>
    /// Joins the database's prefix, "scene", the full id and the suffix, so id "12" with ".title"
    /// ends in "scene12.title". Keys are stored in the record, so a changed scheme affects only
    /// terms that are still blank.
    /// </summary>
    private static string TermKey(SceneRecord scene, string suffix) => (Registry?.vedodovivaDatabase?.loginTermPrefix ?? "") + "scene" + scene.sceneID + suffix;

    private static string ObjectLabel(SceneObjectRecord record)
    {
        var title = Registry?.GetTermTranslationOrEmpty(record.titleTerm ?? "") ?? "";
        if (!string.IsNullOrWhiteSpace(title)) return title;
        var id = record.objectID ?? "";
        // Without a title, the label is the asset type and the part of the id after the last
        // "==_". For "abc==_chair" cut is 3 and the text from position 6 is "chair". An id without
        // the marker is shown whole.
        var cut = id.LastIndexOf("==_", StringComparison.Ordinal);
        return $"{record.GetAssetType()} {(cut >= 0 ? id[(cut + 3)..] : id)}";
    }

    private static void ShowReadOnly(DevaravaItemField? field, string? value)
    {
        if (field is null) return;
        if (string.IsNullOrWhiteSpace(value)) field.Clear();
        else field.SetValue(value, false, true);
    }

    private static void Unbind(DevaravaItemField? field)
    {
        if (field is null) return;
        (field.onAssign, field.onSelect, field.onClear) = (null, null, null);
    }

    /// <summary>A text field over a term of the scene (made when missing); its clear writes an empty translation.</summary>
    private string EditableTerm(DevaravaItemField? field, string? term, SceneRecord scene, string suffix, Action<string> assign, Action<string> select)
    {
        // A blank key is replaced by one built from the scene id, and its term data is created so
        // that later edits have something to write to.
        if (string.IsNullOrWhiteSpace(term))
        {
            term = TermKey(scene, suffix);
            CreateTermDataIfMissing(term);
        }
        if (field is null) return term;
        var text = Registry?.GetTermTranslationOrEmpty(term) ?? "";
        if (string.IsNullOrWhiteSpace(text)) field.Clear();
        else field.SetValue(text, false, false);
        var key = term;
        // This handler holds on to the key of the scene being shown, so it must be dropped by
        // Unbind before the cell takes another scene. The term itself stays and can be filled
        // again.
        field.onClear += () =>
        {
            UpdateTermData(key, "");
            Changed();
        };
        field.onAssign += assign;
        field.onSelect += select;
        return term;
    }

    private void AssignText(string? term, string text, DevaravaItemField? field)
    {
        // Unchanged text ends here, so confirming a field without editing it does not mark the
        // data as changed.
        if (string.IsNullOrWhiteSpace(term) || Registry?.GetTermTranslationOrEmpty(term) == text) return;
        UpdateTermData(term, text);
        field?.SetValue(text, false, false);
        Changed();
    }

    private void OpenTitleDialog()
    {
        if (ListIsScrolling || sceneRecord is not { } scene) return;
        // The stored title is offered and not the placeholder, so an untitled scene opens an empty
        // input and "Unnamed Scene ..." cannot be saved as if it had been typed.
        var title = Registry?.GetTermTranslationOrEmpty(scene.titleTerm ?? "") ?? "";
        Registry?.CreatePopup("Scene Title", "", [new PromptButton("OK", AssignTitle, title, 100), new PromptButton("Cancel")], IconRepository.Icon.None, closeOnLostFocus: false);
    }

    private void OpenDateDialog(string text) =>
        Registry?.CreatePopup("Assign a Date", "", [new PromptButton("OK", AssignDate), new PromptButton("Cancel")], IconRepository.Icon.None, closeOnLostFocus: false);

    private void OpenStationChoice()
    {
        if (ListIsScrolling) return;
        var stations = Registry?.vedodovivaDatabase?.stations ?? [];
        // AssignStation receives the position in this list, so the options must be "None" followed
        // by the stations in database order. Sorting or filtering them here would assign the scene
        // to the wrong station.
        var options = new List<DropdownOption> { new(NoStation) };
        foreach (var station in stations)
        {
            var number = station.GetOrder(stations) + 1;
            var title = Registry?.GetTermTranslationOrEmpty(station.titleTerm ?? "") ?? "";
            options.Add(new DropdownOption(string.IsNullOrWhiteSpace(title)
                ? string.Format(CultureInfo.InvariantCulture, StationItemCellManager.UntitledFormat, number)
                : $"{title} ({number})"));
        }
        Registry?.CreatePopup("Assign to Station", "", [new PromptButton("OK", AssignStation, options), new PromptButton("Cancel")], IconRepository.Icon.None,
            closeOnLostFocus: false);
    }

    private void ClearAudio()
    {
        // Empties the path of the current language only; narrations in other languages stay.
        sceneRecord?.audioFiles?.SetAsset(Language, "");
        Changed();
    }

    private void ClearDate()
    {
        if (sceneRecord is not null) sceneRecord.datetime = "";
        dateItemField?.Clear();
        Changed();
    }

    /// <summary>
    /// For switches and the distance slider. Unlike Changed it does not refresh the cell, as these
    /// values do not alter its height.
    /// </summary>
    private void Set(Action<SceneRecord> change)
    {
        if (sceneRecord is null) return;
        change(sceneRecord);
        EditorCells.MarkChanged();
    }

    /// <summary>Marks the change and lets the cell take its new height.</summary>
    private void Changed()
    {
        EditorCells.MarkChanged();
        StartCoroutineIfEnabled(Refresh(true));
    }

    private void StationLabel(string text)
    {
        if (devaravaStationsNumbersTemplate is null || devaravaStationsNumbersParent is null) return;
        var label = Instantiate(devaravaStationsNumbersTemplate.SceneObject, devaravaStationsNumbersParent);
        label.GetComponent<Text>()!.Content = text;
        // The copy is activated explicitly, so the template itself can stay inactive.
        label.SetActive(true);
    }

    private void RebuildARScenes(Global registry)
    {
        if (registry.arSceneManager is not { } scenes || registry.currentLocationManager is not { } location) return;
        scenes.DeleteAllScenes();
        void Built()
        {
            // Unsubscribes itself so that a later rebuild does not run this handler again. It is
            // attached before the routine starts, so the event cannot be missed, and it reads
            // currentARSceneGO only once the new content exists.
            scenes.OnARScenesInitialized -= Built;
            scenes.ShowARScene(scenes.currentARSceneGO, true);
        }
        scenes.OnARScenesInitialized += Built;
        StartRoutine(scenes.InitializeARContentForCurrentStation(location.lastGlobalLatitude, location.lastGlobalLongitude));
    }

    private void RemoveScene(SceneRecord scene)
    {
        var registry = Registry;
        // The scene leaves every station before it leaves the database, so no station keeps
        // listing a deleted scene.
        foreach (var station in registry?.vedodovivaDatabase?.stations ?? []) station.scenes?.RemoveAll(listed => listed.Equals(scene));
        registry?.vedodovivaDatabase?.RemoveScene(scene);
        EditorCells.MarkChanged();
        if (registry?.sceneOrganizer is not { } list) return;
        // The entry is taken out by id because SceneOrganizer.InitItemList loads nothing while it
        // still holds entries, so the deleted scene would otherwise stay in the list.
        EditorCells.RemoveEntry(list, item => item is SceneItemData data && data.scene.sceneID == scene.sceneID);
        if (registry.stationOrganizer is { } stations) stations.isDirty = true;
    }
}
