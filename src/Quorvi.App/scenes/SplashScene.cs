using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.App.Scenes;

/// <summary>
/// The splash scene: a camera, the splash canvas with its full-screen background picture and the app's name,
/// and the splash controller.
/// </summary>
public static class SplashScene
{
    public const string BackgroundPath = "ui/splash-background.png";
    public const string FontsFolder = "fonts";
    public const string Title = "Quorvi";
    private const float TitleFontSize = 150;
    private static readonly Color SplashBackground = Color.FromHex("#2F6F5E");
    private static readonly Vector2 ReferenceResolution = new(1080, 2340);

    /// <summary>Builds the splash with its picture read from the engine's content folder now.</summary>
    public static void Build(Scene scene) => Build(scene, ReadBackground(Quorvi.Engine.Runtime.Current.App.ContentPath));

    /// <summary>Builds the splash with its picture read before; without one the splash shows its plain colour.</summary>
    public static void Build(Scene scene, Texture2D? backgroundPicture)
    {
        var camera = new SceneObject("Splash Camera").AddComponent<Camera>();
        camera.BackgroundColor = SplashBackground;
        camera.Tag = Camera.MainCameraTag;
        var canvas = RectTransform.Create("Splash Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        var canvasGroup = canvas.SceneObject.AddComponent<CanvasGroup>();
        var background = Stretched("Background", canvas).SceneObject.AddComponent<RawImage>();
        background.Texture = backgroundPicture;
        AddTitle(canvas);
        var controller = new SceneObject("Splashscreen").AddComponent<SplashscreenController>();
        controller.canvasGroup = canvasGroup;
        controller.background = background;
    }

    /// <summary>
    /// What the splash reads before it is built, on any thread: its picture, and the title laid out once with the
    /// content folder's fonts in an atlas of its own, so that the text code is ready when the first frame draws it.
    /// </summary>
    public static Texture2D? Read(string? contentFolder)
    {
        Texture2D? picture = null;
        Parallel.Invoke(() => picture = ReadBackground(contentFolder), () => LayOutTitle(contentFolder));
        return picture;
    }

    private static void LayOutTitle(string? contentFolder)
    {
        var fonts = contentFolder is null ? null : Path.Combine(contentFolder, FontsFolder);
        if (fonts is null || !Directory.Exists(fonts)) return;
        var library = new FontLibrary(fonts);
        if (!library.TryGet(FontLibrary.DefaultFamilyName, out var family)) return;
        new TextLayout(new GlyphAtlas(), library).Update(Title,
            new TextLayoutSettings(family) { FontSize = TitleFontSize, Styles = FontStyles.Bold, BoxSize = new Vector2(ReferenceResolution.X, TitleFontSize * 2) });
    }

    /// <summary>The splash picture of the content folder, decoded on any thread; none, with a warning, when the folder lacks it.</summary>
    public static Texture2D? ReadBackground(string? contentFolder)
    {
        var path = contentFolder is null ? null : Path.Combine(contentFolder, BackgroundPath);
        if (path is null || !File.Exists(path))
        {
            Log.Warning($"The splash picture {BackgroundPath} is missing; the splash shows its plain colour.");
            return null;
        }
        // The picture tiles sideways: phones show it from a texture rectangle that starts left of it.
        var texture = Texture2D.Decode(File.ReadAllBytes(path), BackgroundPath);
        texture.WrapMode = TextureWrapMode.Repeat;
        return texture;
    }

    private static void AddTitle(RectTransform canvas)
    {
        var title = Stretched("Title", canvas);
        title.AnchorMin = new Vector2(0f, 0.55f);
        title.AnchorMax = new Vector2(1f, 0.7f);
        var text = title.SceneObject.AddComponent<Text>();
        text.Content = Title;
        text.FontSize = TitleFontSize;
        text.FontStyle = FontStyles.Bold;
        text.Alignment = TextAlignment.Center;
        text.Color = Color.White;
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
