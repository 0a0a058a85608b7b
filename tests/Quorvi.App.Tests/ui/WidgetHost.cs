using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.App.Tests.ui;

/// <summary>
/// A headless engine for user-interface components: a device, an overlay canvas (scale 1 unless changed), an event
/// system on a manual pointer, and a project manager whose configuration the theme components read.
/// </summary>
internal sealed class WidgetHost : IDisposable
{
    public WidgetHost(DeviceProfile? device = null, bool landscape = false, ProjectConfiguration? settings = null)
    {
        Host = new HeadlessHost(new EngineOptions { Device = device ?? DeviceProfile.Phone, Landscape = landscape });
        ProjectManager = new SceneObject("Project Manager").AddComponent<QuorviProjectManager>();
        ProjectManager.settings = settings ?? new ProjectConfiguration();
        var canvasObject = new SceneObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        EventSystem.Input = Pointer;
        Pointer.MoveTo(new Vector2(-100, -100));
    }

    public HeadlessHost Host { get; }
    public Engine.Runtime Engine => Host.Engine;
    public QuorviProjectManager ProjectManager { get; }
    public ProjectConfiguration Settings => ProjectManager.settings;
    public Canvas Canvas { get; }
    public EventSystem EventSystem { get; }
    public ManualPointerInput Pointer { get; } = new();
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>An element anchored at its parent's lower-left corner with its pivot there, covering <paramref name="rect"/> of the parent.</summary>
    public RectTransform Add(string name, Rect rect, Transform? parent = null)
    {
        var element = RectTransform.Create(name, parent ?? Root);
        element.AnchorMin = element.AnchorMax = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = rect.Position;
        element.SizeDelta = rect.Size;
        return element;
    }

    public T Add<T>(string name, Rect rect, Transform? parent = null) where T : Component, new() =>
        Add(name, rect, parent).SceneObject.AddComponent<T>();

    public void Frame(int count = 1) => Host.Step(count);

    public void Advance(double seconds) => Host.Advance(seconds);

    public void Dispose() => Host.Dispose();
}
