/*
 * Creates the objects of the editing interface in code and wires their buttons to the components
 * that do the work. Build is the entry point: it makes the history object and the canvas, then the
 * camera panel, the object panel and the toolbar, and stores the resulting components in Global,
 * where the click handlers and other code find them. The order matters, because the toolbar takes
 * the object manipulation from Global while it is being built. The small helpers at the end shape
 * rows, sliders and labels, and rely on components being added and filled in a certain order.
 */
using System.Numerics;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.UI.Panels;
using static Quorvi.UI.ScreenKit;
using Color = Quorvi.Engine.Color;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// Builds the guide's in-AR editing into the main scene: the edit history, the "Edit" button in the AR view (guides
/// only), the edit toolbar with its tools, the floating object panel and the camera-adjustment panel.
/// </summary>
public static class EditingSceneSetup
{
    /// <summary>Above the station panel's sheet, which would otherwise cover the toolbar at the bottom.</summary>
    public const int SortingOrder = PanelSceneSetup.SortingOrder + 5;
    public const string OpenButtonText = "Edit";
    /// <summary>
    /// Side of the undo and redo buttons; the toolbar's height is derived from it, so both change
    /// together.
    /// </summary>
    private const float ToolSide = 120;
    private static readonly Color ToolLabelColor = Color.FromHex("#1F5C4A");

    /// <summary>
    /// Needs a Global whose cameraViewController is already set if the "Edit" button is to appear,
    /// since OpenButton looks for its parent there.
    /// </summary>
    public static void Build(Global global)
    {
        ArgumentNullException.ThrowIfNull(global);
        var root = new SceneObject("Guide Editing");
        // Comes before the toolbar, whose UndoRedoTool asks for the controller's stack when it is
        // enabled.
        root.AddChild("Undo Redo").AddComponent<UndoRedoController>();
        var canvas = Canvas(root.Transform, "Editing Canvas", SortingOrder);
        var fingers = root.AddComponent<TouchFingers>();
        // Siblings made later are drawn above earlier ones, so the toolbar starts out on top of
        // both panels; ToggleCameraPanel changes that order at run time.
        global.cameraAdjustmentController = CameraPanel(canvas.Transform, global);
        // Must be assigned before Toolbar runs, which reads it once and keeps it for its click
        // handlers.
        global.objectManipulation = ObjectPanel(canvas, fingers);
        global.editToolbar = Toolbar(canvas.Transform, global);
        OpenButton(global);
    }

    /// <summary>The round "Edit" button at the top right of the AR view, for guides only.</summary>
    private static void OpenButton(Global global)
    {
        // Without the AR view there is nothing to attach the button to, and it is left out; the
        // rest of the editing interface still stands.
        if (global.cameraViewController?.Transform is not { } view) return;
        var rect = Anchored("Edit Button", view, new Vector2(1, 1), new Vector2(190, 150), new Vector2(-40, -230));
        rect.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        var button = Button(rect, "", ColorName.ToolButtonBackgroundColor, 75, "Heading");
        SetText(button.SceneObject, OpenButtonText, 46);
        // The toolbar is looked up at each click, and the same button opens and closes it. Closing
        // this way only hides the bar; it does not save as Done does.
        button.OnClick.AddListener(() => global.editToolbar?.Show(global.editToolbar.IsShown() is false));
        rect.SceneObject.AddComponent<OnlyShowIfAdmin>().showIfTimeGuide = true;
    }

    private static EditToolbar Toolbar(Transform canvas, Global global)
    {
        // The height is 120 + 40 = 160. The inset of 20 on each side of the row below leaves 1000
        // by 120 for the tools, just the side of an undo button.
        var bar = Anchored("Edit Toolbar", canvas, new Vector2(0.5f, 0), new Vector2(1040, ToolSide + 40), new Vector2(0, 60));
        bar.SceneObject.AddComponent<SetSafeArea>().conformToWidth = false;
        Panel(bar, ColorName.ViewBackgroundColor, 40, alpha: 0.9f);
        var row = Stretched("Tools", bar, 20, 20, 20, 20);
        // The group sizes its children and stretches them over the row, so when
        // SetEditToolsVisibility hides a tool the remaining ones take up its room.
        var layout = row.SceneObject.AddComponent<Quorvi.Engine.UI.Layout.HorizontalLayoutGroup>();
        (layout.Spacing, layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (8, true, true, true, true);
        var toolbar = bar.SceneObject.AddComponent<EditToolbar>();
        // Captured here, so a later change of global.objectManipulation would not reach the two
        // handlers that use it; the other handlers read Global at the click.
        var manipulation = global.objectManipulation;
        Tool<AddObjectTool>(row, "+", () =>
        {
            // Shown first, then sent to the objects screen; the "Ed" tool below only does the
            // first step.
            global.devaravaManager?.Show(true);
            global.devaravaManager?.GoToObjectsScreen();
        });
        Tool<CameraAdjustmentTool>(row, "Cam", () => ToggleCameraPanel(global));
        Tool<ObjectManipulationTool>(row, "Obj", () => manipulation?.ShowPanel(manipulation.isPanelOpen is false));
        var selection = Tool<SelectionTool>(row, "Sel", () => manipulation?.OnToggleSelectButton());
        // Hands over the button's own label, so that the object manipulation can change the text
        // on this tool.
        if (manipulation is not null) manipulation.sceneButtonText = selection.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        Tool<DevaravaTool>(row, "Ed", () => global.devaravaManager?.Show(true));
        var undoRedo = UndoRedo(row, global);
        undoRedo.SceneObject.Name = "Undo Redo";
        var done = ToolButton(row, "Done");
        done.OnClick.AddListener(toolbar.OnDoneButton);
        // PressDoneButton invokes this button's click, which the line above ties to OnDoneButton.
        toolbar.doneButton = done;
        // Editing starts closed; the bar is deactivated only after its tools are in place, and
        // Show activates it.
        bar.SceneObject.SetActive(false);
        return toolbar;
    }

    /// <summary>
    /// The EditTool component sits on the button's own object, so switching the tool's object off
    /// removes the button from the row.
    /// </summary>
    private static T Tool<T>(RectTransform row, string label, Action onClick) where T : EditTool, new()
    {
        var button = ToolButton(row, label);
        button.OnClick.AddListener(onClick);
        return button.SceneObject.AddComponent<T>();
    }

    private static Button ToolButton(Transform row, string label)
    {
        // In a layout the layout sizes it; in a panel's row it fills the row.
        var rect = row.SceneObject.GetComponent<HorizontalLayoutGroup>() is null ? Stretched(label + " Tool", row) : Rect(label + " Tool", row);
        // Created with an empty text, as SetText supplies the label together with its fixed size
        // and colour.
        var button = Button(rect, "", ColorName.ToolButtonBackgroundColor, 30, "Button");
        SetText(button.SceneObject, label, 32);
        return button;
    }

    /// <summary>Undo and redo side by side, tinted by the history.</summary>
    private static UndoRedoTool UndoRedo(RectTransform row, Global global)
    {
        var rect = Rect("Undo Redo Tool", row);
        // This cell holds two buttons of 120 side by side, so it asks for a double share of the
        // spare width.
        rect.SceneObject.AddComponent<Quorvi.Engine.UI.Layout.LayoutElement>().FlexibleWidth = 2;
        var tool = rect.SceneObject.AddComponent<UndoRedoTool>();
        var undo = Anchored("Undo", rect, new Vector2(0, 0.5f), new Vector2(ToolSide, ToolSide));
        var redo = Anchored("Redo", rect, new Vector2(1, 0.5f), new Vector2(ToolSide, ToolSide));
        tool.undoButton = Arrow(undo, "\u21B6", () => UndoRedoController.Instance?.OnUndoButton());
        tool.redoButton = Arrow(redo, "\u21B7", () => UndoRedoController.Instance?.OnRedoButton());
        // Runs after both images are assigned, since the method passes over missing ones; it shows
        // an empty history until the stack reports its first change.
        tool.OnStackValueChanged(0, 0);
        return tool;
    }

    /// <summary>
    /// Returns the image and not the button, because the image carries the colour that UndoRedoTool
    /// changes.
    /// </summary>
    private static Image Arrow(RectTransform rect, string glyph, Action onClick)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = UndoRedoTool.UnavailableColor;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var label = Label(Stretched("Label", rect), "Button");
        (label.Content, label.Alignment, label.FontSize, label.Color) = (glyph, TextAlignment.Center, 64, Color.FromHex("#1B2430"));
        // Switched off so that the theme does not restyle the glyph's size, alignment and colour
        // set above.
        label.GetComponent<ApplyTextTheming>()!.Enabled = false;
        return image;
    }

    // ----- the floating object panel -----

    private static ObjectManipulation ObjectPanel(Canvas canvas, TouchFingers fingers)
    {
        // The component sits on a holder of its own and not on the window, so it stays active
        // while the window is hidden.
        var holder = canvas.SceneObject.AddChild("Object Manipulation");
        var manipulation = holder.AddComponent<ObjectManipulation>();
        manipulation.touchFingers = fingers;
        var window = Rect("Object Panel", canvas.Transform);
        (window.AnchorMin, window.AnchorMax, window.Pivot, window.SizeDelta) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(520, 800));
        // Hidden before the panel handler is added, so the handler gets its canvas, position and
        // size limits before it is first enabled.
        window.SceneObject.SetActive(false);
        Panel(window, ColorName.ViewBackgroundColor, 36, alpha: 0.94f);
        var panel = window.SceneObject.AddComponent<PanelHandler>();
        (panel.canvasTransform, panel.defaultPosition, panel.offset) = (canvas.Transform, positionEnum.LowerLeft, new Vector2(0, 230));
        (panel.minimumWidth, panel.minimumHeight) = (360, 520);
        var title = Anchored("Title Bar", window, new Vector2(0.5f, 1), new Vector2(520, 90));
        (title.AnchorMin, title.AnchorMax) = (new Vector2(0, 1), new Vector2(1, 1));
        // With the anchors at the window's left and right edges, this width is added to the
        // window's own. Zero makes the bar as wide as the window, also after a resize; the earlier
        // 520 would give 520 + 520 = 1040.
        title.SizeDelta = new Vector2(0, 90);
        var titleText = Label(Stretched("Title", title, 30, 0, 30, 0), "Title");
        (titleText.Content, titleText.Alignment) = ("Object", TextAlignment.Left);
        // Keeps the theme from overriding the left alignment set above.
        titleText.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        title.SceneObject.AddComponent<EmptyGraphic>();
        // The whole title bar is the drag handle: begin and end switch the panel's drag state, the
        // moves between go to Drag, and clicks are passed to CountTap.
        var drag = PointerTrigger.On(title.SceneObject);
        drag.onBeginDrag = () => panel.SetDragState(true);
        drag.onDrag = panel.Drag;
        drag.onEndDrag = () => panel.SetDragState(false);
        drag.onClick = panel.CountTap;
        // The insets run left, bottom, right, top: 80 below keeps clear of the resize handle of
        // 70, and 100 above clears the title bar of 90.
        var content = Stretched("Content", window, 24, 80, 24, 100);
        var column = Column(content, 14, new RectOffset(0, 0, 0, 0));
        // Rows keep their own height when the user makes the window taller; otherwise they would
        // be spread over the extra space.
        column.ChildForceExpandHeight = false;
        // The order of the entries is the order of the button's faces, and the first one gives the
        // label shown at the start.
        manipulation.moveModeButton = ModeButton(content, "Move", [("Move over ground", manipulation.EnableMoveXZ), ("Move in view", manipulation.EnableMoveCameraXY), ("Move up/down", manipulation.EnableMoveY)]);
        manipulation.rotateModeButton = ModeButton(content, "Rotate", [("Turn about up", manipulation.EnableRotateY), ("Turn about right", manipulation.EnableRotateX), ("Turn about view", manipulation.EnableRotateZ)]);
        manipulation.scalingModeButton = ModeButton(content, "Scale", [("Scale", manipulation.EnableScale)]);
        // There is a single face, so a click has no other face to move on to.
        manipulation.scalingModeButton.cycleFacesOnClick = false;
        // The handlers act only when called with true; a call with false does nothing.
        manipulation.pickupButton = ModeButton(content, "Pick up", [("Pick up", on => { if (on) manipulation.OnPickupButton(); }), ("Drop", on => { if (on) manipulation.OnApplyButton(); })]);
        // A click must not change the face by itself, because the face tells whether an object is
        // being carried.
        manipulation.pickupButton.cycleFacesOnClick = false;
        // Face 0 picks up, face 1 (shown while carrying) drops; only a click calls them.
        manipulation.pickupButton.callButtonActionOnChangeFromCode = false;
        var origin = ToolButton(Row("Reset Origin", content, 90), "Scene origin here");
        origin.OnClick.AddListener(manipulation.OnResetSceneOriginButton);
        var remove = ToolButton(Row("Remove", content, 90), "Remove");
        remove.OnClick.AddListener(manipulation.OnRemoveButton);
        manipulation.removeObjectButton = remove.SceneObject;
        var handle = Anchored("Resize Handle", window, new Vector2(1, 0), new Vector2(70, 70));
        var grip = Label(Stretched("Grip", handle), "Body");
        (grip.Content, grip.Alignment) = ("\u25E2", TextAlignment.Center);
        handle.SceneObject.AddComponent<EmptyGraphic>();
        var resize = PointerTrigger.On(handle.SceneObject);
        // Stores where the pointer was when the drag began, before the first Resize call; the
        // pointer position has two coordinates, so z is filled with 0.
        resize.onBeginDrag = () => panel.mouseStartDragPosition = new Vector3(Input.PointerPosition, 0);
        resize.onDrag = panel.Resize;
        manipulation.objectManipulationPanel = panel;
        manipulation.panelContent = content.SceneObject;
        // Only the three transform modes belong to this set; the pick-up button is held
        // separately.
        manipulation.transformPanelButtons = [manipulation.moveModeButton, manipulation.rotateModeButton, manipulation.scalingModeButton];
        return manipulation;
    }

    /// <summary>
    /// Needs at least one face, as the first label is read by index and an empty array would throw.
    /// </summary>
    private static MultiButton ModeButton(RectTransform column, string name, (string Label, Action<bool> Handler)[] faces)
    {
        var button = ToolButton(Row(name, column, 96), faces[0].Label);
        var multi = button.SceneObject.AddComponent<MultiButton>();
        // The object panel is already inactive when its buttons are made, so the search has to
        // include inactive objects to find the label.
        multi.buttonText = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        (multi.activeColor, multi.inactiveColor) = (Color.FromHex("#1F5C4A"), Color.FromHex("#A3ABB5"));
        foreach (var (label, handler) in faces)
        {
            var face = new ButtonInfo { buttonText = label };
            face.buttonOnClick.AddListener(handler);
            multi.buttonFaces.Add(face);
        }
        return multi;
    }

    // ----- the camera-adjustment panel -----

    private static void ToggleCameraPanel(Global global)
    {
        // Does nothing until the controller and its canvas group exist. Only the panel object is
        // switched, so the controller on the holder above it stays active and goes on applying the
        // grading.
        if (global.cameraAdjustmentController is not { canvasGroup.SceneObject: { } panel } controller) return;
        panel.SetActive(!panel.ActiveSelf);
        // An open grading panel stands above the object panel.
        controller.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The controller's Start writes the station title, hides the panel through canvasGroup and
    /// loads the presets, so its fields have to be filled here, before Start runs.
    /// </summary>
    private static CameraAdjustmentController CameraPanel(Transform canvas, Global global)
    {
        var holder = Stretched("Camera Adjustment", canvas).SceneObject;
        var view = Anchored("Camera Adjustment Panel", holder.Transform, new Vector2(0.5f, 1), new Vector2(1000, 1130), new Vector2(0, -230));
        Panel(view, ColorName.ViewBackgroundColor, 40, alpha: 0.97f);
        var group = view.SceneObject.AddComponent<CanvasGroup>();
        var controller = holder.AddComponent<CameraAdjustmentController>();
        controller.canvasGroup = group;
        var title = Label(Anchored("Title", view, new Vector2(0.5f, 1), new Vector2(920, 90), new Vector2(0, -20)), "Title");
        title.Alignment = TextAlignment.Left;
        title.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        controller.stationTitle = title;
        // Insets of 220 below and 120 above clear the presets (30 + 170 = 200) and the title (20 +
        // 90 = 110). Of the panel's 1130 this leaves 790, and seven rows of 100 with six gaps of
        // 10 take 760.
        var content = Stretched("Controls", view, 40, 220, 40, 120);
        Column(content, 10, new RectOffset(0, 0, 0, 0)).ChildForceExpandHeight = false;
        // The starting values 50, 50, 50 and, further down, 0 match those of GetNeutralPreset,
        // which the controller applies in Awake; change them together, or the controls will not
        // show the grading in force.
        SliderRow(content, "Brightness", CameraGrading.Brightness, 0, 100, 50);
        SliderRow(content, "Contrast", CameraGrading.Contrast, 0, 100, 50);
        SliderRow(content, "Saturation", CameraGrading.Saturation, 0, 100, 50);
        ColorRow(content);
        SliderRow(content, "Tint amount", CameraGrading.BlendAmount, 0, 100, 0);
        DropdownRow(content);
        ToggleRow(content);
        var presets = Anchored("Presets", view, new Vector2(0.5f, 0), new Vector2(920, 170), new Vector2(0, 30));
        var presetRow = presets.SceneObject.AddComponent<Quorvi.Engine.UI.Layout.HorizontalLayoutGroup>();
        (presetRow.Spacing, presetRow.ChildControlWidth, presetRow.ChildControlHeight, presetRow.ChildForceExpandWidth) = (12, true, true, false);
        // The row already holds its layout group, which makes ToolButton leave the size of "Save"
        // to the layout.
        controller.presetParentContainer = presets;
        var save = ToolButton(presets, "Save");
        save.SceneObject.AddComponent<Quorvi.Engine.UI.Layout.LayoutElement>().PreferredWidth = 190;
        save.OnClick.AddListener(controller.ShowSavePresetPopup);
        // The template hangs under the holder and not in the preset row, so it takes no place
        // among the presets.
        controller.presetPrefab = PresetTemplate(holder.Transform);
        return controller;
    }

    private static SceneObject PresetTemplate(Transform parent)
    {
        var rect = Rect("Preset", parent);
        var button = Button(rect, "", ColorName.ToolButtonBackgroundColor, 30, "Button");
        rect.SceneObject.AddComponent<Quorvi.Engine.UI.Layout.LayoutElement>().PreferredWidth = 210;
        SetText(button.SceneObject, "", 34);
        var script = rect.SceneObject.AddComponent<CameraPresetScript>();
        button.OnClick.AddListener(script.ActivatePreset);
        var press = PointerTrigger.On(rect.SceneObject);
        // Press and release are passed on as true and false next to the ordinary click, which
        // activates the preset; the script can thus time how long the finger stays down.
        press.onDown = () => script.FingerDownTimer(true);
        press.onUp = () => script.FingerDownTimer(false);
        // The template itself is never meant to be seen, so whatever is made from it has to be
        // activated.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// Divides a row into label, control and readout. In a row 920 wide, the label takes the first
    /// 300, the control runs from 320 to 920 - 120 = 800, and the last 120 stay free for a value of
    /// 110. The caller puts its widget into the area returned through the out parameter.
    /// </summary>
    private static RectTransform ControlRow(RectTransform column, string label, out RectTransform control)
    {
        var row = Row(label, column, 100);
        var text = Label(Anchored("Label", row, new Vector2(0, 0.5f), new Vector2(300, 90)), "Body");
        (text.Content, text.Alignment) = (label, TextAlignment.Left);
        text.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        control = Stretched("Control", row, 320, 10, 120, 10);
        return row;
    }

    private static void SliderRow(RectTransform column, string label, string property, float min, float max, float value)
    {
        var row = ControlRow(column, label, out var area);
        // The slider gets its range and value before the adjustment component exists, so this
        // setup is not taken for a change by the user. Range comes before value, so that 50
        // already lies within 0 to 100 when it is set.
        var slider = DefaultControls.CreateSlider(area);
        Fill((RectTransform)slider.Transform);
        (slider.MinValue, slider.MaxValue, slider.Value) = (min, max, value);
        var readout = Label(Anchored("Value", row, new Vector2(1, 0.5f), new Vector2(110, 90)), "Body");
        readout.Alignment = TextAlignment.Right;
        readout.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        var component = Control(row, property, ComponentType.Slider);
        component.valueTextElement = readout;
        // The readout is attached only after the component was enabled, so the first number is
        // written explicitly.
        component.RefreshSliderHandleText(value);
    }

    private static void ColorRow(RectTransform column)
    {
        var row = ControlRow(column, "Tint colour", out var area);
        var slider = DefaultControls.CreateSlider(area);
        Fill((RectTransform)slider.Transform);
        (slider.MinValue, slider.MaxValue, slider.Value) = (0, 1, 0);
        // The colour is picked along a slider from 0 to 1, and this component is added before
        // Control, so the row is complete when the adjustment component is enabled.
        var colors = slider.SceneObject.AddComponent<ColorSlider>();
        colors.slider = slider;
        Control(row, CameraGrading.TintColor, ComponentType.ColorSlider);
    }

    private static void DropdownRow(RectTransform column)
    {
        var row = ControlRow(column, "Tint mode", out var area);
        // The options come from the grading's own list. The property behind them is a whole
        // number: SetGlobal cuts off fractions, so 2.7 would be applied as 2.
        var dropdown = DefaultControls.CreateDropdown(area, CameraGrading.BlendModes);
        Fill((RectTransform)dropdown.Transform);
        Control(row, CameraGrading.Blend, ComponentType.Dropdown);
    }

    private static void ToggleRow(RectTransform column)
    {
        var row = ControlRow(column, "Bypass", out var area);
        var toggle = DefaultControls.CreateToggle(area, "Show the raw image");
        Fill((RectTransform)toggle.Transform);
        // Off corresponds to the neutral value 0, and it is set without raising a change event.
        toggle.SetIsOnWithoutNotify(false);
        Control(row, CameraGrading.BypassAll, ComponentType.Toggle);
    }

    /// <summary>
    /// Ties a row to one grading property. The controller later finds the row by this property name
    /// when a value is set or faded from outside, so the name must equal the one used in the
    /// presets.
    /// </summary>
    private static CameraAdjustmentComponent Control(RectTransform row, string property, ComponentType type)
    {
        var wasActive = row.SceneObject.ActiveSelf;
        // Adding a component to an active object would enable it at once, with its property, type
        // and object still unset. The row is therefore inactive during the setup and then returns
        // to its former state, so a hidden row stays hidden.
        row.SceneObject.SetActive(false);
        var component = row.SceneObject.AddComponent<CameraAdjustmentComponent>();
        (component.shaderProperty, component.componentType, component.componentGameObject) = (property, type, row.SceneObject);
        row.SceneObject.SetActive(wasActive);
        return component;
    }

    /// <summary>
    /// Anchors at the parent's corners with zero offsets give the widget exactly its parent's size,
    /// and it follows when the parent changes.
    /// </summary>
    private static void Fill(RectTransform rect)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Expects a button with a text child that carries the theming component; without either, the
    /// call fails with a null reference.
    /// </summary>
    private static void SetText(SceneObject button, string content, float size)
    {
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        // The theme is switched off first, so that the size, colour and alignment given here stay.
        // The text is inset by 4 on both sides, leaving 112 of a button 120 wide.
        label.GetComponent<ApplyTextTheming>()!.Enabled = false;
        (label.Content, label.Alignment, label.FontSize, label.Color) = (content, TextAlignment.Center, size, ToolLabelColor);
        (label.RectTransform.OffsetMin, label.RectTransform.OffsetMax) = (new Vector2(4, 0), new Vector2(-4, 0));
    }
}
