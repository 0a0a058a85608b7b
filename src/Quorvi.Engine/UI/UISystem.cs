using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.Engine.UI;

/// <summary>
/// The user interface of one engine: its canvases, the layout rebuild queue, the graphics waiting for new vertices
/// and the event systems. Layout settles in the engine's layout phase; graphics rebuild and canvases fill their
/// draw lists in the render phase.
/// </summary>
internal sealed class UISystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> drawingCanvases = [];
    private readonly List<Graphic> dirtyGraphics = [];
    private readonly List<Graphic> rebuilding = [];
    private readonly List<EventSystem> eventSystems = [];
    private readonly HashSet<RectTransform> negativeSizes = [];
    private Runtime? engine;
    private int drawingVersion = -1;

    /// <summary>Grows on every hierarchy change under a rect transform and on every canvas switched on or off.</summary>
    public int HierarchyVersion { get; private set; }

    public LayoutQueue Layout { get; } = new();

    public TextResources TextResources { get; } = new();

    public EventSystem? CurrentEventSystem { get; private set; }

    public List<BaseRaycaster> Raycasters { get; } = [];

    public static UISystem Of(Runtime engine)
    {
        var system = engine.GetState<UISystem>();
        if (system.engine is null) system.Attach(engine);
        return system;
    }

    private void Attach(Runtime owner)
    {
        engine = owner;
        owner.LayoutPhase += RunLayoutPhase;
        owner.RenderPhase += RunRenderPhase;
    }

    public void BumpHierarchy() => HierarchyVersion++;

    // ----- canvases -----

    public void AddCanvas(Canvas canvas)
    {
        canvases.Add(canvas);
        BumpHierarchy();
    }

    public void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        BumpHierarchy();
    }

    /// <summary>
    /// Canvases with a draw list of their own (roots and sorting overrides), in the order they were enabled; the
    /// overlay holds exactly their lists.
    /// </summary>
    public List<Canvas> DrawingCanvases
    {
        get
        {
            if (drawingVersion != HierarchyVersion) RefreshDrawingCanvases();
            return drawingCanvases;
        }
    }

    private void RefreshDrawingCanvases()
    {
        drawingVersion = HierarchyVersion;
        foreach (var canvas in drawingCanvases)
        {
            engine!.Overlay.Remove(canvas.Drawing.List);
            canvas.Drawing.LeaveCameraOverlay();
        }
        drawingCanvases.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.DrawsItself) continue;
            drawingCanvases.Add(canvas);
            canvas.Drawing.List.SortOrder = canvas.SortingOrder;
            engine!.Overlay.Add(canvas.Drawing.List);
        }
        engine!.Overlay.MarkOrderChanged();
    }

    public void SortOrderChanged(Canvas canvas)
    {
        canvas.Drawing.List.SortOrder = canvas.SortingOrder;
        engine!.Overlay.MarkOrderChanged();
    }

    // ----- graphics -----

    public void QueueGraphic(Graphic graphic)
    {
        if (graphic.queued) return;
        graphic.queued = true;
        dirtyGraphics.Add(graphic);
    }

    public void CheckNegativeSizeLater(RectTransform rect) => negativeSizes.Add(rect);

    // ----- event systems -----

    public void AddEventSystem(EventSystem system)
    {
        eventSystems.Add(system);
        CurrentEventSystem = system;
    }

    public void RemoveEventSystem(EventSystem system)
    {
        eventSystems.Remove(system);
        if (CurrentEventSystem == system) CurrentEventSystem = eventSystems.Count > 0 ? eventSystems[^1] : null;
    }

    public void MakeCurrent(EventSystem system)
    {
        if (eventSystems.Contains(system)) CurrentEventSystem = system;
    }

    // ----- frame phases -----

    /// <summary>Layout, new vertices and draw lists now, as the frame would do them.</summary>
    public void ForceUpdate()
    {
        RunLayoutPhase();
        RunRenderPhase();
    }

    private void RunLayoutPhase()
    {
        for (var i = 0; i < canvases.Count; i++) canvases[i].UpdateRootRect();
        Layout.RebuildPending();
        ReportNegativeSizes();
        for (var i = 0; i < canvases.Count; i++) canvases[i].RaiseSizeChangedIfNeeded();
    }

    /// <summary>Reports the rects still of negative size; those of a scene built ahead wait until it activates and its canvases have their size.</summary>
    private void ReportNegativeSizes()
    {
        if (negativeSizes.Count == 0) return;
        negativeSizes.RemoveWhere(rect =>
        {
            if (rect.SceneObject.Scene.AwaitsActivation) return false;
            rect.ReportNegativeSize();
            return true;
        });
    }

    private void RunRenderPhase()
    {
        RebuildDirtyGraphics();
        TextResources.SyncPageTextures();
        var drawing = DrawingCanvases;
        for (var i = 0; i < drawing.Count; i++)
        {
            drawing[i].Drawing.Refresh();
            drawing[i].Drawing.Route(engine!.Overlay);
        }
    }

    private void RebuildDirtyGraphics()
    {
        rebuilding.AddRange(dirtyGraphics);
        dirtyGraphics.Clear();
        foreach (var graphic in rebuilding)
        {
            graphic.queued = false;
            if (!graphic.IsActiveAndEnabled) continue;
            try
            {
                graphic.Rebuild();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"The graphic {graphic.Name} could not be rebuilt");
            }
        }
        rebuilding.Clear();
    }
}
