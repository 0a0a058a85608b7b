using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Testing;

/// <summary>
/// A headless engine with an overlay canvas (scale 1), a raycaster and an event system fed by a manual pointer
/// that starts off the screen. Frames last 1/60 s; gestures on the pointer are in <see cref="PointerGestures"/>.
/// </summary>
public sealed class CanvasHost : IDisposable
{
    /// <summary>The screen of <paramref name="device"/> (the phone by default), upright unless <paramref name="landscape"/>.</summary>
    public CanvasHost(DeviceProfile? device = null, bool landscape = false)
        : this(new EngineOptions { Device = device ?? DeviceProfile.Phone, Landscape = landscape }, screen: null)
    {
    }

    /// <summary>A screen of <paramref name="width"/> x <paramref name="height"/> pixels at the density of <paramref name="device"/>.</summary>
    public CanvasHost(int width, int height, DeviceProfile? device = null)
        : this(new EngineOptions { Device = device ?? DeviceProfile.Phone }, screen: (width, height))
    {
    }

    private CanvasHost(EngineOptions options, (int Width, int Height)? screen)
    {
        Host = new HeadlessHost(options);
        if (screen is var (width, height)) Engine.Screen.Resize(width, height);
        var canvasObject = new SceneObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        Raycaster = canvasObject.AddComponent<GraphicRaycaster>();
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        EventSystem.Input = Pointer;
        Pointer.MoveTo(new Vector2(-100, -100));
    }

    public HeadlessHost Host { get; }

    public Runtime Engine => Host.Engine;

    public Canvas Canvas { get; }

    public GraphicRaycaster Raycaster { get; }

    public EventSystem EventSystem { get; }

    public ManualPointerInput Pointer { get; } = new();

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>The engine's scaled time, in seconds.</summary>
    public double Now => Engine.Time.ScaledTime;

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

    /// <summary>An element as <see cref="Add(string, Rect, Transform?)"/> makes it, carrying <typeparamref name="T"/>.</summary>
    public T Add<T>(string name, Rect rect, Transform? parent = null) where T : Component, new() =>
        Add(name, rect, parent).SceneObject.AddComponent<T>();

    /// <summary>An element of 400 x 300 at the centre of the canvas (or of <paramref name="parent"/>).</summary>
    public RectTransform AddCentred(string name, Transform? parent = null)
    {
        var element = RectTransform.Create(name, parent ?? Root);
        element.SizeDelta = new Vector2(400, 300);
        return element;
    }

    /// <summary>An element as <see cref="AddCentred(string, Transform?)"/> makes it, carrying <typeparamref name="T"/>.</summary>
    public T AddCentred<T>(string name, Transform? parent = null) where T : Component, new() =>
        AddCentred(name, parent).SceneObject.AddComponent<T>();

    public void Frame(int count = 1) => Host.Step(count);

    public void Advance(double seconds) => Host.Advance(seconds);

    public void Dispose() => Host.Dispose();
}
