using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.App.Tests.ui;

/// <summary>
/// A headless engine on a manual clock with a screen of a given size, an overlay canvas of scale 1 and, when asked,
/// the registry (which counts running view animations). Frames are 1/60 s.
/// </summary>
internal sealed class UiHost : IDisposable
{
    public UiHost(int width = 1080, int height = 2340, DeviceProfile? device = null, bool withRegistry = false)
    {
        Host = new HeadlessHost(new EngineOptions { Device = device ?? DeviceProfile.Phone });
        Engine.Screen.Resize(width, height);
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        if (withRegistry) Registry = new SceneObject("Global").AddComponent<Global>();
        Frame();
    }

    public HeadlessHost Host { get; }

    public Engine.Runtime Engine => Host.Engine;

    public Canvas Canvas { get; }

    public Global? Registry { get; }

    public int Animating => Registry!.ViewControllersAndStackedViewsAnimating;

    public double Now => Engine.Time.ScaledTime;

    /// <summary>An element of 400 x 300 at the centre of the canvas (or of <paramref name="parent"/>) carrying <typeparamref name="T"/>.</summary>
    public T Add<T>(string name, Transform? parent = null) where T : Component, new() => AddRect(name, parent).SceneObject.AddComponent<T>();

    public RectTransform AddRect(string name, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, parent ?? Canvas.Transform);
        rect.SizeDelta = new Vector2(400, 300);
        return rect;
    }

    public void Frame(int count = 1) => Host.Step(count);

    public void Advance(double seconds) => Host.Advance(seconds);

    public void Dispose() => Host.Dispose();
}
