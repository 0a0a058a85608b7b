using System.Numerics;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.Tests.UI;

/// <summary>
/// A headless engine with an overlay canvas the size of a small screen (scale 1), a raycaster and an event system
/// fed by a manual pointer that starts off the screen. Elements are made with <see cref="Add"/>; <see cref="Frame"/> steps one frame.
/// </summary>
public sealed class UITestScene : IDisposable
{
    public UITestScene(int width = 400, int height = 300)
    {
        Host = new HeadlessHost();
        Host.Engine.Screen.Resize(width, height);
        var canvasObject = new SceneObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        Raycaster = canvasObject.AddComponent<GraphicRaycaster>();
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        EventSystem.Input = Pointer;
        Pointer.MoveTo(new Vector2(-100, -100));
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public GraphicRaycaster Raycaster { get; }
    public EventSystem EventSystem { get; }
    public ManualPointerInput Pointer { get; } = new();

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A child element anchored at its parent's lower-left corner, with the given rectangle in the parent's corner space.</summary>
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

    public void Tap(Vector2 at)
    {
        Pointer.Press(at);
        Frame();
        Pointer.Release();
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
