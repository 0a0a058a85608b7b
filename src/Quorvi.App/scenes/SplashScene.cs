using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.App.Scenes;

/// <summary>The splash scene: a camera, the splash canvas with its background, and the splash controller.</summary>
public static class SplashScene
{
    private static readonly Color SplashBackground = Color.FromHex("#2F6F5E");

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Splash Camera").AddComponent<Camera>();
        camera.BackgroundColor = SplashBackground;
        camera.Tag = Camera.MainCameraTag;
        var canvasObject = new SceneObject("Splash Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvasGroup = canvasObject.AddComponent<CanvasGroup>();
        var background = new SceneObject("Background");
        background.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        var controller = new SceneObject("Splashscreen").AddComponent<SplashscreenController>();
        controller.canvasGroup = canvasGroup;
        controller.background = background.AddComponent<RawImage>();
    }
}
