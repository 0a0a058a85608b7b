/*
 * Changes the carousel's set of panels and does the steps that lay them out, place them and tie
 * them to the pagination toggles. Add and Remove edit the children of Content, check the result
 * with Validate, choose the panel to start at and then run Setup. CollectPanels fills arrays
 * indexed by child position, which the layout, wrap, placement and effect steps share, so they
 * must be refilled whenever the children change. MeasureWrap reads the panels' positions and sizes
 * and so depends on these being final.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using EngineMovementType = Quorvi.Engine.UI.MovementType;

namespace Quorvi.UI;

public sealed partial class NavigationScrollSnap
{
    // ----- adding and removing panels -----

    /// <summary>A copy of <paramref name="panel"/> at child position <paramref name="index"/> (0 to the number of panels).</summary>
    public void Add(SceneObject panel, int index)
    {
        var count = NumberOfPanels;
        // With no panels yet the index is not checked.
        if (count != 0 && (index < 0 || index > count))
        {
            Log.Error(LogPrefix + "Index must be an integer from 0 to " + count + ".");
            return;
        }
        var copy = Instantiate(panel, Content);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        // The copy is moved into place before Setup, because a panel's number is its child
        // position.
        copy.Transform.SetSiblingIndex(index);
        if (!Validate()) return;
        // A copy put before the target pushes the target up by one: with target 2, index 1 gives
        // 3. At index 2 the number stays 2, which is now the copy.
        startingPanel = index < TargetPanel ? TargetPanel + 1 : TargetPanel;
        Setup(true, true);
    }

    public void AddToFront(SceneObject panel) => Add(panel, 0);

    public void AddToBack(SceneObject panel) => Add(panel, NumberOfPanels);

    public void Remove(int index)
    {
        var count = NumberOfPanels;
        if (count == 0) return;
        if (index < 0 || index > count - 1)
        {
            Log.Error(LogPrefix + "Index must be an integer from 0 to " + (count - 1) + ".");
            return;
        }
        // Destroyed at once, so that the child is gone when Validate and Setup look at Content
        // again.
        DestroyImmediate(Content!.GetChild(index).SceneObject);
        if (!Validate()) return;
        // The number drops when a panel before the target goes, or when the target was the last
        // one. With five panels and target 3, removing 1 gives 2, while removing 3 keeps 3, now
        // the following panel.
        var targetWentAway = index < TargetPanel || (index == TargetPanel && index == count - 1);
        startingPanel = targetWentAway ? TargetPanel - 1 : TargetPanel;
        Setup(true, true);
    }

    public void RemoveFromFront() => Remove(0);

    /// <summary>
    /// An empty carousel passes 0, and Remove then returns without an error.
    /// </summary>
    public void RemoveFromBack() => Remove(NumberOfPanels > 0 ? NumberOfPanels - 1 : 0);

    // ----- set-up steps -----

    /// <summary>A camera-space canvas lies where its height fills the camera's view; the far plane reaches it.</summary>
    private void FitCameraCanvas()
    {
        // Both fields are set before the early return because MeasureWrap and the transition
        // effects read them whatever the render mode.
        canvas = GetComponentInParent<Canvas>();
        canvasScaler = canvas?.RootCanvas.GetComponent<CanvasScaler>();
        if (canvas is not { RenderMode: RenderMode.ScreenSpaceCamera, WorldCamera: { } camera }) return;
        // Half the height over the tangent of half the view angle: a height of 1000 at 60 degrees
        // gives 500 / 0.577, about 866. The far plane is raised to 867 if it is nearer, and not
        // lowered otherwise.
        var distance = canvas.RectTransform.Rect.Height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        canvas.PlaneDistance = distance;
        if (camera.FarClipPlane < distance) camera.FarClipPlane = MathF.Ceiling(distance);
    }

    private void SetScrollAxes()
    {
        scrollRect!.Horizontal = movementType == MovementType.Free || IsHorizontal;
        scrollRect.Vertical = movementType == MovementType.Free || !IsHorizontal;
    }

    private void CollectPanels()
    {
        var content = Content!;
        var count = content.ChildCount;
        // The three arrays run in parallel: index i is the same child in each. A child without a
        // RectTransform fails the cast below.
        panelRects = new RectTransform[count];
        Panels = new SceneObject[count];
        panelGraphics = new Graphic[count][];
        for (var i = 0; i < count; i++)
        {
            var panel = content.GetChild(i).SceneObject;
            Panels[i] = panel;
            panelRects[i] = (RectTransform)panel.Transform;
            // The graphics are gathered once here, so one added to a panel later is not recoloured
            // until the panels are collected again.
            panelGraphics[i] = [.. panel.GetComponentsInChildren<Graphic>()];
        }
    }

    /// <summary>Panel i sits size × 0.5 + size × (spacing + 1) × i along the axis; the content spans them all.</summary>
    private void LayOut()
    {
        var spacing = automaticLayoutSpacing;
        // Unequal margins move the pivot toward the larger one, which shifts the panel away from
        // it: at width 1000, a left margin of 100 and none on the right give 0.45.
        var pivot = new Vector2((rightMargin - leftMargin) / 2 / size.X + 0.5f, (topMargin - bottomMargin) / 2 / size.Y + 0.5f);
        var panelSize = new Vector2(size.X - (leftMargin + rightMargin), size.Y - (topMargin + bottomMargin));
        var anchor = IsHorizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0);
        for (var i = 0; i < panelRects.Length; i++)
        {
            var panel = panelRects[i];
            (panel.AnchorMin, panel.AnchorMax, panel.Pivot, panel.SizeDelta) = (anchor, anchor, pivot, panelSize);
            // At width 1000 and spacing 0.2, panels 0, 1 and 2 sit at 500, 1700 and 2900.
            var along = (IsHorizontal ? size.X : size.Y) * (0.5f + (spacing + 1) * i);
            panel.AnchoredPosition = IsHorizontal ? new Vector2(along, 0) : new Vector2(0, along);
        }
        var content = Content!;
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (anchor, anchor, anchor);
        var n = panelRects.Length;
        // There is one gap fewer than panels, so one spacing is taken off: three panels of 1000 at
        // spacing 0.2 give 3600 - 200 = 3400.
        content.SizeDelta = IsHorizontal
            ? new Vector2(size.X * (spacing + 1) * n - spacing * size.X, size.Y)
            : new Vector2(size.X, size.Y * (spacing + 1) * n - spacing * size.Y);
    }

    /// <summary>The length of one full wrap: from the first panel's outer edge to the last's, plus the end spacing and the margins.</summary>
    private void MeasureWrap()
    {
        // Unrestricted, so that the scroll rect does not hold the content back at its ends while
        // it wraps.
        scrollRect!.MovementType = EngineMovementType.Unrestricted;
        var first = panelRects[0];
        var last = panelRects[^1];
        var span = new Vector2(last.LocalPosition.X - first.LocalPosition.X, last.LocalPosition.Y - first.LocalPosition.Y);
        // The span runs from pivot to pivot, so half of each end panel is added. With three panels
        // of 1000 at spacing 0.2 and no margins this is 2400 + 1000 = 3400; an end spacing of 0.2
        // makes it 3600, three even steps.
        contentSize = span + last.SizeDelta / 2 + first.SizeDelta / 2;
        if (IsHorizontal) contentSize.X += infiniteScrollingEndSpacing * size.X + leftMargin + rightMargin;
        else contentSize.Y += infiniteScrollingEndSpacing * size.Y + topMargin + bottomMargin;
        // Converts from reference units to the screen's size: on a screen half as wide as the
        // reference, 3600 becomes 1800.
        if (canvasScaler is not null)
            contentSize *= new Vector2(Engine.Screen.Width, Engine.Screen.Height) / canvasScaler.ReferenceResolution;
    }

    private void PlaceAtCurrentPanel(bool setStartingPanel)
    {
        if (setStartingPanel) NearestPanel = CurrentPanel = TargetPanel = startingPanel;
        var (x, y) = ViewportHalves();
        // The clamp keeps a panel number out of range from failing the lookup, but at least one
        // panel must exist.
        var w = panelRects[Math.Clamp(NearestPanel, 0, panelRects.Length - 1)].Rect.Width;
        // Horizontally, with viewport and panels 1000 wide and spacing 0.2, panel 2 gives 500 -
        // (500 + 2400) = -2400, which brings its centre at 2900 to the viewport's middle.
        Content!.AnchoredPosition = new Vector2(x - (w * 0.5f + w * (automaticLayoutSpacing + 1) * CurrentPanel), y);
    }

    /// <summary>Half the viewport's width and height on the axes the carousel moves along (0 on the other).</summary>
    private (float X, float Y) ViewportHalves()
    {
        var view = Viewport.Rect;
        var free = movementType == MovementType.Free;
        return (IsHorizontal || free ? view.Width / 2 : 0, !IsHorizontal || free ? view.Height / 2 : 0);
    }

    /// <summary>One toggle per pagination child; turning toggle i on goes to panel i. Earlier listeners of this carousel are replaced.</summary>
    private void ConnectToggles()
    {
        // Must run before the arrays are replaced, since they hold the listeners to remove.
        DisconnectToggles();
        var children = pagination!.Transform;
        Toggles = new Toggle?[children.ChildCount];
        toggleListeners = new Action<bool>?[Toggles.Length];
        for (var i = 0; i < Toggles.Length; i++)
        {
            var toggle = children.GetChild(i).SceneObject.GetComponent<Toggle>();
            Toggles[i] = toggle;
            // The empty entry stays in the array so that toggle numbers keep matching panel
            // numbers.
            if (toggle is null) continue;
            // Set before the listener is added, so that this first state does not start a move
            // through it.
            toggle.IsOn = i == startingPanel;
            toggle.Interactable = i != TargetPanel;
            // A copy per turn: the loop variable is shared by the lambdas, and each would
            // otherwise see its final value.
            var panel = i;
            toggleListeners[i] = isOn =>
            {
                if (isOn && toggleNavigation) GoToPanel(panel, false);
            };
            toggle.OnValueChanged.AddListener(toggleListeners[i]!);
        }
    }

    private void DisconnectToggles()
    {
        // Removal needs the very delegates that were added, which is why they are stored; the
        // double bound covers arrays of different lengths.
        for (var i = 0; i < Toggles.Length && i < toggleListeners.Length; i++)
            if (Toggles[i] is { } toggle && toggleListeners[i] is { } listener) toggle.OnValueChanged.RemoveListener(listener);
    }

    private void ShowTargetOnToggles()
    {
        for (var i = 0; i < Toggles.Length; i++)
        {
            if (Toggles[i] is not { } toggle) continue;
            toggle.IsOn = i == TargetPanel;
            // The target's toggle is locked while on, so a tap cannot switch it off.
            toggle.Interactable = i != TargetPanel;
        }
    }

    // ----- transition effects -----

    private void ApplyTransitionEffects()
    {
        if (!animating || transitionEffects.Count == 0) return;
        // Offsets are divided by the canvas scale to be in canvas units; the lower limit prevents
        // a division by zero.
        var scale = Math.Max(canvas?.ScaleFactor ?? 1, 1e-6f);
        for (var i = 0; i < panelRects.Length; i++)
        {
            var offset = (panelRects[i].Position - Viewport.Position) / scale;
            // Free movement uses the distance, which has no sign; along one axis the sign tells on
            // which side of the viewport's position the panel lies.
            var displacement = movementType == MovementType.Free ? offset.Length() : IsHorizontal ? offset.X : offset.Y;
            foreach (var effect in transitionEffects)
                if (!string.IsNullOrEmpty(effect.label)) Apply(effect.label, effect.GetValue(displacement), i);
        }
    }

    /// <summary>Scales leave the depth scale as it is, so the panel's transform stays invertible for hit tests.</summary>
    private void Apply(string label, float value, int panel)
    {
        var rect = panelRects[panel];
        switch (label)
        {
            case TransitionEffect.LocalPositionZ:
                rect.LocalPosition = rect.LocalPosition with { Z = value };
                break;
            case TransitionEffect.LocalScaleX:
                rect.LocalScale = rect.LocalScale with { X = value };
                break;
            case TransitionEffect.LocalScaleY:
                rect.LocalScale = rect.LocalScale with { Y = value };
                break;
            case TransitionEffect.LocalRotationX:
                rect.LocalEulerAngles = rect.LocalEulerAngles with { X = value };
                break;
            case TransitionEffect.LocalRotationY:
                rect.LocalEulerAngles = rect.LocalEulerAngles with { Y = value };
                break;
            case TransitionEffect.LocalRotationZ:
                rect.LocalEulerAngles = rect.LocalEulerAngles with { Z = value };
                break;
            case TransitionEffect.ColorR or TransitionEffect.ColorG or TransitionEffect.ColorB or TransitionEffect.ColorA:
                // The label's last character picks the channel in Recolour, where anything but r,
                // g or b writes alpha.
                Recolour(panelGraphics[panel], label[^1], value);
                break;
        }
    }

    private static void Recolour(Graphic[] graphics, char channel, float value)
    {
        foreach (var graphic in graphics)
        {
            if (!graphic.SceneObject.ActiveInHierarchy) continue;
            // The current colour is read each time and one channel replaced, so effects on several
            // channels add up.
            var color = graphic.Color;
            graphic.Color = channel switch
            {
                'r' => color with { R = value },
                'g' => color with { G = value },
                'b' => color with { B = value },
                _ => color with { A = value },
            };
        }
    }
}
