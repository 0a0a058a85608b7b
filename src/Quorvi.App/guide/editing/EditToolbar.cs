/*
 * Runs the guide's editing bar in AR and decides which of its tools can be used at the moment.
 * Activating the bar's object leads to OnEnable, which follows the tour state and the object
 * selection, works out the tools and switches object manipulation on; OnDisable takes this back. A
 * tool is a component on its own button that states two conditions, and SetEditToolsVisibility
 * reads them to switch the button's object on or off. UndoRedoTool also follows the undo stack, to
 * tint its two arrows.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The guide's in-AR editing bar. While it is shown, object editing is on; it offers only the tools that fit the
/// tour state and the selection; Done closes it and saves the content.
/// </summary>
/// <remarks>Listens to: <see cref="GuideModeController.OnTourStateChanged"/>, <see cref="ObjectManipulation.OnObjectSelected"/> (while enabled).</remarks>
public class EditToolbar : Behaviour
{
    /// <summary>
    /// Filled from the child objects by a visibility pass that finds it empty, then kept, so a tool
    /// put under the bar after that is not picked up by itself.
    /// </summary>
    public List<EditTool> editTools = [];
    public Action? onShowToolbar;
    public Action? onHideToolbar;
    public Button? doneButton;
    public Text? titleText;

    /// <summary>
    /// The instances subscribed to in OnEnable, kept so that OnDisable detaches from the same ones.
    /// </summary>
    private GuideModeController? followedGuideMode;
    private ObjectManipulation? followedManipulation;

    private static Global? Registry => Global.Existing;

    public void Show(bool show)
    {
        // The object's activation drives OnEnable and OnDisable, so the subscriptions and object
        // manipulation follow it; the callbacks come after the switch.
        SceneObject.SetActive(show);
        if (show)
        {
            Registry?.miniMapViewController?.Hide();
            onShowToolbar?.Invoke();
        }
        else
        {
            onHideToolbar?.Invoke();
        }
    }

    /// <summary>
    /// False as well when the bar itself is active but one of its parents is not.
    /// </summary>
    public bool IsShown() => SceneObject.ActiveInHierarchy;

    /// <summary>Closing AR while the toolbar shows presses Done.</summary>
    public void PressDoneButton()
    {
        // Going through the click runs whatever else listens to the button; without a button the
        // same work is called directly.
        if (doneButton is not null) doneButton.OnClick.Invoke();
        else OnDoneButton();
    }

    public void OnDoneButton()
    {
        // Hidden before saving, so that OnDisable has its turn at ending object manipulation
        // before the content is stored.
        Show(false);
        Registry?.devaravaManager?.SaveChanges(false, false);
    }

    protected override void OnEnable()
    {
        var registry = Registry;
        if (registry?.guideModeController is { } guideMode)
        {
            followedGuideMode = guideMode;
            guideMode.OnTourStateChanged += SetEditToolsVisibility;
        }
        if (registry?.objectManipulation is { } manipulation)
        {
            followedManipulation = manipulation;
            manipulation.OnObjectSelected += SetEditToolsVisibility;
        }
        // The two events report later changes only, so the present state is worked out once here.
        SetEditToolsVisibility();
        registry?.objectManipulation?.EnableManipulation();
    }

    protected override void OnDisable()
    {
        if (Registry is null || followedGuideMode is null) return;
        followedManipulation?.DisableManipulation();
        followedGuideMode.OnTourStateChanged -= SetEditToolsVisibility;
        if (followedManipulation is not null) followedManipulation.OnObjectSelected -= SetEditToolsVisibility;
        (followedGuideMode, followedManipulation) = (null, null);
    }

    /// <summary>Shows each tool by the tour state and the selection, and puts the editing helpers into the current scene.</summary>
    public void SetEditToolsVisibility()
    {
        var registry = Registry;
        // Inactive children must be included, or tools that are switched off at this moment would
        // be missing from the list for good.
        if (editTools.Count == 0) editTools = SceneObject.GetComponentsInChildren<EditTool>(includeInactive: true).ToList();
        // A missing registry counts as sync off, and then the tour state holds no tool back.
        var syncOff = registry?.settings.useMultipeerGuideSync != true;
        var tourStarted = registry?.guideModeController?.isTourStarted == true;
        var selected = registry?.objectManipulation?.selectedObject is not null;
        foreach (var tool in editTools)
        {
            // With sync on, SelectionTool is on only while the tour runs, whereas AddObjectTool
            // meets neither branch and keeps its state. With sync off, both are switched on
            // whatever the tour state.
            if ((tool.onlyAvailableOnStationStarted && tourStarted) || syncOff) tool.SceneObject.SetActive(true);
            else if (tool.onlyAvailableOnStationStarted) tool.SceneObject.SetActive(false);
            // The selection can only take away a tool that the step above left on.
            // ObjectManipulationTool with sync off is switched on, then off again while nothing is
            // selected; the next selection event runs this pass again and it stays on.
            var keep = tool.SceneObject.ActiveSelf && (!tool.onlyAvailableIfObjectSelected || selected);
            tool.SceneObject.SetActive(keep);
        }
        // The tools are settled by now; the helpers need a shown bar and an object for the current
        // scene.
        if (!SceneObject.ActiveInHierarchy || registry?.arSceneManager is not { } scenes || scenes.FindCurrentSceneGO() is not { } sceneNode) return;
        scenes.AddSceneOriginBoxToScene(sceneNode);
        var scene = registry.contentManager?.currentScene;
        // Without a current scene or a stored target, the coordinates fall back to 0.
        scenes.AddNavigationTargetObjectToScene(sceneNode, scene?.navigationTargetX ?? 0, scene?.navigationTargetY ?? 0, scene?.navigationTargetZ ?? 0, true);
        // The helpers are picked by the selection ray like any object.
        foreach (var helper in new[] { Quorvi.AR.ARSceneManager.sceneOriginName, Quorvi.AR.ARSceneManager.navigationTargetName })
            if (sceneNode.FindChildByName(helper, includeInactive: true) is { } node && node != sceneNode) scenes.AddAdminColliders(node);
    }
}

/// <summary>A tool of the edit toolbar, offered by the tour state and the selection.</summary>
public abstract class EditTool : Behaviour
{
    public abstract bool onlyAvailableOnStationStarted { get; }

    public abstract bool onlyAvailableIfObjectSelected { get; }
}

public class AddObjectTool : EditTool
{
    public override bool onlyAvailableOnStationStarted => false;

    public override bool onlyAvailableIfObjectSelected => false;
}

public class CameraAdjustmentTool : EditTool
{
    public override bool onlyAvailableOnStationStarted => false;

    public override bool onlyAvailableIfObjectSelected => false;
}

public class ObjectManipulationTool : EditTool
{
    /// <summary>
    /// Both conditions hold this tool back: with sync on it takes a running tour and a selected
    /// object.
    /// </summary>
    public override bool onlyAvailableOnStationStarted => true;

    public override bool onlyAvailableIfObjectSelected => true;
}

public class SelectionTool : EditTool
{
    public MultiButton? toolbarButton;

    public override bool onlyAvailableOnStationStarted => true;

    public override bool onlyAvailableIfObjectSelected => false;

    protected override void Start() => toolbarButton = GetComponent<MultiButton>();
}

public class DevaravaTool : EditTool
{
    public override bool onlyAvailableOnStationStarted => false;

    public override bool onlyAvailableIfObjectSelected => false;
}

/// <summary>Tints the undo and redo buttons white while there is something to undo or redo, gray otherwise.</summary>
public class UndoRedoTool : EditTool
{
    public static readonly Color AvailableColor = new(1, 1, 1, 1);
    public static readonly Color UnavailableColor = new(0.5f, 0.5f, 0.5f, 1);

    public Image? undoButton;
    public Image? redoButton;

    private UndoRedoStack? followed;

    public override bool onlyAvailableOnStationStarted => false;

    public override bool onlyAvailableIfObjectSelected => false;

    protected override void OnEnable()
    {
        followed = UndoRedoController.Instance?.undoRedoStack;
        if (followed is not null) followed.onStackValueChanged += OnStackValueChanged;
    }

    protected override void OnDisable()
    {
        if (followed is not null && UndoRedoController.isInstantiated) followed.onStackValueChanged -= OnStackValueChanged;
        followed = null;
    }

    public void OnStackValueChanged(int undo, int redo)
    {
        // The counts are handled separately: 3 and 0 give a white undo and a gray redo. An image
        // that is not assigned is skipped.
        if (undoButton is not null) undoButton.Color = undo > 0 ? AvailableColor : UnavailableColor;
        if (redoButton is not null) redoButton.Color = redo > 0 ? AvailableColor : UnavailableColor;
    }
}
