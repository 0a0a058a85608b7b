using System.Numerics;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.UI.Panels;
using Outline = Quorvi.Engine.Rendering.Outline;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The guide's editing of the current AR scene: a tap selects an object by a ray through the colliders (repeated
/// taps cycle through objects behind each other), the mode buttons put gesture components on it, pick-up carries
/// it before the camera and a drop puts it back; every change is written into the records and recorded as an edit.
/// Works only while the edit toolbar has switched it on, and only on a guide.
/// </summary>
/// <remarks>
/// Listens to: the touch fingers' finger-down and finger-up (while on). Raises: <see cref="OnObjectSelected"/>,
/// <see cref="OnObjectDeselected"/>.
/// </remarks>
public partial class ObjectManipulation : Behaviour
{
    public const string sceneOriginBoxName = ARSceneManager.sceneOriginName;
    public const string navigationTargetObjectName = ARSceneManager.navigationTargetName;
    public const string selectionRingName = "SelectionRing";
    public const string NoSelectionTitle = "No Object selected";
    public const string NoSelectionMessage = "Please first select an Object by touching on it.";
    public const string SelectingScenesTerm = "AdminUI.SelectingScenes";
    public const string SelectingObjectsTerm = "AdminUI.SelectingObjects";
    public const float OutlineWidth = 10f;
    public static readonly Color OutlineColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>A tap is a touch that moves less than this many pixels and lasts less than <see cref="TapSeconds"/>.</summary>
    public const float TapSlopPixels = 20f;
    public const float TapSeconds = 0.5f;

    public PanelHandler? objectManipulationPanel;
    public SceneObject? panelContent;
    public Toggle? panelEnableToggle;
    public MultiButton? moveModeButton;
    public MultiButton? rotateModeButton;
    public MultiButton? scalingModeButton;
    public List<MultiButton> transformPanelButtons = [];
    public MultiButton? pickupButton;
    public SceneObject? removeObjectButton;
    public Text? sceneButtonText;
    /// <summary>Everything but the simulated site and the camera image: the pictures and videos of a scene keep their templates' layer.</summary>
    public LayerMask raycastMask = new(~(Quorvi.Platform.AR.ARLayers.SiteMask | Quorvi.Platform.AR.ARLayers.BackgroundMask));
    public TouchFingers? touchFingers;

    public Transform? selectedObject;
    public SceneObjectType selectedObjectType = SceneObjectType.Object;
    public Collider? clickedCollider;
    public bool shouldSelectScene;
    public RaycastHit? hit;
    public RaycastHit[] hits = [];
    public Ray ray;

    public bool isObjectManipulationEnabled;
    public bool isPanelOpen;
    public bool pickedUpObject;
    public ObjectManipulationValues lastValues = new();
    public bool didMoveOffOriginalPos;
    public float originalDistance;
    public float lastRaycastTime = float.NegativeInfinity;

    private Vector2 tapStartPosition;
    private double tapStartTime;
    private bool tapSpoiled;

    public event Action? OnObjectSelected;

    public event Action? OnObjectDeselected;

    /// <summary>Raises the selection events alone, for the tests of their listeners.</summary>
    internal void RaiseSelection(bool selected) => (selected ? OnObjectSelected : OnObjectDeselected)?.Invoke();

    /// <summary>One candidate of a tap: the hit and the object it belongs to.</summary>
    public readonly record struct RootObject(RaycastHit origin, Transform root);

    private static Global? Registry => Global.Existing;

    private static ARSceneManager? Scenes => Registry?.arSceneManager;

    private static Camera? ARCamera => Registry?.arSetupManager?.arCamera;

    private static bool IsGuide => Registry?.IsGuide() == true;

    protected override void Awake()
    {
        transformPanelButtons = new[] { moveModeButton, rotateModeButton, scalingModeButton }.OfType<MultiButton>().ToList();
        Registry?.objectManipulation ??= this;
    }

    protected override void OnEnable()
    {
        if (!IsGuide) return;
        ShowRemoveButton(false);
        foreach (var button in transformPanelButtons) button.SetActive(false);
        SaveLastValues();
    }

    public void EnableManipulation()
    {
        isObjectManipulationEnabled = true;
        if (touchFingers is not null)
        {
            touchFingers.OnFingerDown -= OnFingerDown;
            touchFingers.OnFingerUp -= OnFingerUp;
            touchFingers.OnFingerDown += OnFingerDown;
            touchFingers.OnFingerUp += OnFingerUp;
        }
        Registry?.arCalibrationManager?.EnablePlaneDetection();
        LetDragsLook(false);
    }

    public void DisableManipulation()
    {
        DropAndDeselect();
        isObjectManipulationEnabled = false;
        if (touchFingers is not null)
        {
            touchFingers.OnFingerDown -= OnFingerDown;
            touchFingers.OnFingerUp -= OnFingerUp;
        }
        Registry?.arCalibrationManager?.DisablePlaneDetection(keepInited: true);
        LetDragsLook(true);
    }

    public void ShowPanel(bool show)
    {
        panelContent?.SetActive(show);
        objectManipulationPanel?.FoldOut(show);
        isPanelOpen = show;
        if (panelEnableToggle is { } toggle && toggle.IsOn != show) toggle.SetIsOnWithoutNotify(show);
    }

    public void OnTogglePanel(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        ShowPanel(toggle.IsOn);
    }

    public void SetInitState()
    {
        ShowManipulationButtons(false);
        ShowDefaultButtons(false);
    }

    public void ShowManipulationButtons(bool show) => ShowRemoveButton(show);

    /// <summary>Only takes the mode buttons away while nothing is selected.</summary>
    public void ShowDefaultButtons(bool show)
    {
        if (selectedObject is not null) return;
        foreach (var button in transformPanelButtons) button.SetActive(false);
    }

    // ----- selection -----

    /// <summary>A tap in the AR view: selects what the ray meets, the next object behind on a repeated tap, or nothing.</summary>
    public void HandleFingerTap(MapFinger finger)
    {
        if (finger.StartedOverGui || pickedUpObject || !isObjectManipulationEnabled || ARCamera is not { } camera) return;
        ray = camera.ScreenPointToRay(finger.ScreenPosition);
        // Nearest first: the object in front is the first one a tap takes.
        hits = Physics.RaycastAll(ray, float.PositiveInfinity, raycastMask);
        hit = hits.Length == 0 ? null : PickHit(hits);
        if (hit is { } chosen && Candidate(chosen.Collider) is { } candidate)
        {
            if (TrySelectCandidate(candidate, chosen.Collider)) return;
            if (candidate.Name == sceneOriginBoxName && !shouldSelectScene) return;
        }
        Deselect(true);
    }

    private RaycastHit PickHit(RaycastHit[] found)
    {
        var candidates = new List<RootObject>();
        foreach (var each in found)
        {
            var root = GetRootPrefab(each.Transform);
            if (candidates.All(c => c.root != root)) candidates.Add(new RootObject(each, root));
        }
        var at = selectedObject is null ? -1 : candidates.FindIndex(c => c.root == selectedObject);
        return at < 0 ? found[0] : candidates[(at + 1) % candidates.Count].origin;
    }

    /// <summary>The tapped collider's object when it is an editable one, not the selection and not the same collider again.</summary>
    private Transform? Candidate(Collider collider)
    {
        var tag = collider.SceneObject.Tag;
        if (tag is not (ARSceneManager.objectPrefabTag or SceneObjectTypes.CloudAnchorTag or ARSceneManager.navigationTargetTag)) return null;
        if (collider.Transform == selectedObject || collider == clickedCollider) return null;
        return collider.Transform;
    }

    private bool TrySelectCandidate(Transform candidate, Collider collider)
    {
        // A passed-over origin box is not remembered: after a switch to scenes, the next tap on it selects the scene.
        if (candidate.Name == sceneOriginBoxName && !shouldSelectScene) return false;
        clickedCollider = collider;
        if (!shouldSelectScene && candidate.Name != sceneOriginBoxName)
        {
            selectedObjectType = collider.SceneObject.Tag switch
            {
                SceneObjectTypes.CloudAnchorTag => SceneObjectType.CloudAnchor,
                ARSceneManager.navigationTargetTag => SceneObjectType.NavigationTarget,
                _ => SceneObjectType.Object,
            };
            while (candidate.Parent is { } parent && parent.SceneObject.CompareTag(ARSceneManager.objectPrefabTag)) candidate = parent;
            while (candidate.Parent is { } parent && parent.SceneObject.CompareTag(SceneObjectTypes.CloudAnchorTag)) candidate = parent;
        }
        else
        {
            var origin = Registry?.objectsOrigin?.Transform;
            while (candidate.Parent is { } parent && !parent.SceneObject.CompareTag(ARSceneManager.scenePrefabTag) && parent != origin) candidate = parent;
            if (candidate.Parent is { } sceneNode && sceneNode.SceneObject.CompareTag(ARSceneManager.scenePrefabTag)) candidate = sceneNode;
            selectedObjectType = SceneObjectType.Scene;
        }
        if (selectedObjectType == SceneObjectType.Object && RecordOf(candidate.Name) is null) return false;
        Select(candidate);
        SaveLastValues();
        return true;
    }

    /// <summary>The object a hit belongs to: the highest ancestor below its scene (or the objects origin).</summary>
    public Transform GetRootPrefab(Transform startTransform)
    {
        ArgumentNullException.ThrowIfNull(startTransform);
        if (startTransform.Parent is not { } first || first.SceneObject.CompareTag(ARSceneManager.scenePrefabTag)) return startTransform;
        var origin = Registry?.objectsOrigin?.Transform;
        var current = startTransform;
        while (current.Parent is { } parent && !parent.SceneObject.CompareTag(ARSceneManager.scenePrefabTag) && parent != origin) current = parent;
        return current;
    }

    public void Select(Transform? obj)
    {
        if (obj is not null && Registry?.arCalibrationManager?.IsCalibrated() == true && Registry.directionIndicator is { } indicator) indicator.target = obj;
        var hadSelection = selectedObject is not null;
        if (hadSelection && !pickedUpObject) Deselect(false);
        if (obj is not null) selectedObject = obj;
        if (!IsGuide || !isObjectManipulationEnabled || selectedObject is not { } selected) return;
        OnObjectSelected?.Invoke();
        ShowPanel(true);
        ShowOutline(selected);
        if (pickupButton is { } pickup)
        {
            pickup.callButtonActionOnChangeFromCode = false;
            pickup.SetButtonFace(0);
            pickup.SetInteractable(true, setActive: true);
            pickup.SceneObject.SetActive(true);
        }
        if (selectedObjectType is SceneObjectType.Object or SceneObjectType.CloudAnchor) ShowRemoveButton(true);
        ActivateModeButtons(hadSelection);
        ShowSelectionRings(selected, selectedObjectType == SceneObjectType.NavigationTarget);
        SaveLastValues();
    }

    private void ActivateModeButtons(bool hadSelection)
    {
        var noScaling = selectedObjectType is SceneObjectType.CloudAnchor or SceneObjectType.NavigationTarget;
        if (hadSelection)
        {
            if (moveModeButton is { isButtonActive: true } move) move.SetActive(true);
            if (rotateModeButton is { isButtonActive: true } rotate) rotate.SetActive(true);
            if (noScaling) scalingModeButton?.SetInteractable(false, setActive: true);
            else if (scalingModeButton is { isButtonActive: true } scaling) scaling.SetActive(true);
            return;
        }
        moveModeButton?.Reset();
        moveModeButton?.SetActive(true);
        rotateModeButton?.Reset();
        if (noScaling) scalingModeButton?.SetInteractable(false, setActive: true);
        else
        {
            scalingModeButton?.Reset();
            scalingModeButton?.SetInteractable(true, setActive: true);
        }
    }

    public void Deselect(bool resetButtons)
    {
        if (selectedObject is not { } selected)
        {
            clickedCollider = null;
            return;
        }
        if (!selected.SceneObject.IsDestroyed)
        {
            if (selected.SceneObject.GetComponentInChildren<Outline>(includeInactive: true) is { } outline)
            {
                outline.Enabled = false;
                foreach (var gesture in selected.SceneObject.GetComponents<Behaviour>())
                    if (gesture is PinchScale or TwistRotateAxis or DragTranslate) gesture.Enabled = false;
            }
            if (selectedObjectType != SceneObjectType.NavigationTarget) ShowSelectionRings(selected, false);
        }
        selectedObject = null;
        clickedCollider = null;
        OnObjectDeselected?.Invoke();
        if (resetButtons)
        {
            ShowRemoveButton(false);
            foreach (var button in transformPanelButtons) button.SetActive(false);
        }
        if (pickupButton is { } pickup)
        {
            pickup.callButtonActionOnChangeFromCode = false;
            pickup.SetInteractable(false, setActive: false);
            pickup.SceneObject.SetActive(false);
        }
    }

    /// <summary>Switches between selecting objects and whole scenes; scenes are not scaled.</summary>
    public void OnToggleSelectButton()
    {
        shouldSelectScene = !shouldSelectScene;
        if (sceneButtonText is not null && Registry is { } registry)
            sceneButtonText.Content = registry.GetTermTranslationOrTerm(shouldSelectScene ? SelectingScenesTerm : SelectingObjectsTerm);
        if (shouldSelectScene)
        {
            scalingModeButton?.SetInteractable(false, setActive: true);
            EnableScale(false);
        }
        else
        {
            scalingModeButton?.SetInteractable(true, setActive: false);
        }
    }

    // ----- snapshots and records -----

    /// <summary>Takes the selected object's local pose into <see cref="lastValues"/>; its name and type stay as they are.</summary>
    public void SaveLastValues()
    {
        if (selectedObject is not { } selected) return;
        lastValues.TakePose(selected, selectedObjectType is SceneObjectType.Scene or SceneObjectType.Object);
    }

    /// <summary>The selected object's current pose, named and typed.</summary>
    public ObjectManipulationValues GetAbsValues()
    {
        var values = new ObjectManipulationValues { gameObjectName = selectedObject?.Name ?? "", objectType = selectedObjectType };
        if (selectedObject is { } selected) values.TakePose(selected, withScale: true);
        return values;
    }

    /// <summary>Writes the selected object's pose into its record and marks the editor's data as changed.</summary>
    public void SaveChangesToObjectRecord()
    {
        if (selectedObject is not { } selected || !isObjectManipulationEnabled || selected.SceneObject.IsDestroyed) return;
        WritePoseToRecord(selected);
    }

    /// <summary>The pose of a scene, an object or the navigation target into the record it stands for.</summary>
    public static void WritePoseToRecord(Transform node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var registry = Registry;
        var currentScene = registry?.contentManager?.currentScene;
        switch (node.SceneObject.Tag)
        {
            case ARSceneManager.scenePrefabTag:
                if (registry?.vedodovivaDatabase?.scenes?.FirstOrDefault(scene => scene.sceneID == node.Name) is { } sceneRecord)
                    ARSceneManager.UpdateSceneFromTransform(node, sceneRecord, null);
                break;
            case ARSceneManager.objectPrefabTag:
                if (currentScene?.objects?.FirstOrDefault(record => record.objectID == node.Name) is { } objectRecord)
                    ARSceneManager.UpdateSceneFromTransform(node, null, objectRecord);
                break;
            case ARSceneManager.navigationTargetTag when currentScene is not null:
                (currentScene.navigationTargetX, currentScene.navigationTargetY, currentScene.navigationTargetZ) =
                    (node.LocalPosition.X, node.LocalPosition.Y, node.LocalPosition.Z);
                break;
        }
        if (currentScene is not null) currentScene.memoryUsageWhenPlacing = (int)(GC.GetTotalMemory(false) / 1_048_576);
        if (registry?.devaravaManager is { } editor) editor.dataChanged = true;
    }

    public void ShowAskToSelectObjectPopup() =>
        Registry?.CreatePopup(NoSelectionTitle, NoSelectionMessage, new PromptButton(Registry.GetTermTranslationOrTerm("Button.Okay")), IconRepository.Icon.None, false);

    // ----- touches -----

    private void OnFingerDown(MapFinger finger)
    {
        if (finger.Index == 0)
        {
            (tapStartPosition, tapStartTime, tapSpoiled) = (finger.ScreenPosition, Engine.Time.ScaledTime, false);
            return;
        }
        tapSpoiled = true;
    }

    private void OnFingerUp(MapFinger finger)
    {
        if (finger.Index == 0 && !tapSpoiled && Vector2.Distance(finger.ScreenPosition, tapStartPosition) < TapSlopPixels * DpiScale
            && Engine.Time.ScaledTime - tapStartTime < TapSeconds)
        {
            // A tap is no gesture: it selects, and records no edit.
            HandleFingerTap(finger);
            return;
        }
        UndoStateHandler(finger);
    }

    private static float DpiScale => MobileDeviceInfo.AdjustedScreenDPI() is > 0 and var dpi ? dpi / 160f : 1f;

    /// <summary>The end of a touch on the selected object: its pose is written back and recorded, also when nothing moved.</summary>
    public void UndoStateHandler(MapFinger finger)
    {
        var position = finger.ScreenPosition;
        if (position.X < 0 || position.Y < 0 || position.X >= Engine.Screen.Width || position.Y >= Engine.Screen.Height) return;
        if (selectedObject is null || !isObjectManipulationEnabled || finger.StartedOverGui) return;
        var newValues = GetAbsValues();
        var previous = lastValues.Clone();
        SaveLastValues();
        SaveChangesToObjectRecord();
        UndoRedoStack.Current?.Record(new ObjectTranslateAction(newValues, previous));
        Log.Info($"edit recorded: {newValues.gameObjectName} stands at {newValues}");
    }

    // ----- looks -----

    private void ShowOutline(Transform selected)
    {
        var outline = selected.SceneObject.GetComponentInChildren<Outline>(includeInactive: true);
        if (outline is null)
        {
            var holder = selected.SceneObject.GetComponent<VistaPrefabBehaviour>()?.front ?? selected.SceneObject;
            outline = holder.AddComponent<Outline>();
        }
        (outline.OutlineWidth, outline.OutlineColor, outline.Enabled) = (OutlineWidth, OutlineColor, true);
    }

    private static void ShowSelectionRings(Transform selected, bool show)
    {
        foreach (var ring in selected.SceneObject.FindChildren(recursive: true, includeInactive: true))
            if (ring.Name == selectionRingName && ring.GetComponent<Image>() is not null) ring.SetActive(show);
    }

    private void ShowRemoveButton(bool show) => removeObjectButton?.SetActive(show);

    /// <summary>On the desk a drag also turns the simulated phone; while editing, drags are the objects' and the controls' (the keys still turn it).</summary>
    private static void LetDragsLook(bool look)
    {
        if (Registry?.arSetupManager?.arSessionComponent?.GetComponent<Quorvi.Platform.AR.DeviceKeyDriver>() is { } keys) keys.LookByDragging = look;
    }

    private static SceneObjectRecord? RecordOf(string objectId) =>
        Registry?.contentManager?.currentScene?.objects?.FirstOrDefault(record => record.objectID == objectId);
}
