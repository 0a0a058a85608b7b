using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// The templates of the station panel's elements as scene content: each an inactive object under the templates'
/// holder, its block wired to its parts. Heights are canvas units of the phone's screen.
/// </summary>
public static partial class PanelBlocksLayout
{
    public const float AudioHeight = 150;
    public const float ProgressHeight = 36;
    public const float SelectorHeight = 130;
    public const float VideoHeight = 130;
    public const float DateAndPlaceHeight = 60;
    public const float SeparatorHeight = 24;
    public const float SymbolSize = 22;

    /// <summary>Makes every template under an inactive holder below <paramref name="parent"/>.</summary>
    public static PanelTemplates Build(Transform parent)
    {
        var holder = new SceneObject("Panel Templates");
        holder.Transform.SetParent(parent, worldPositionStays: false);
        holder.SetActive(false);
        return new PanelTemplates
        {
            sceneProgressElement = Progress(holder.Transform),
            selectorElement = Selector(holder.Transform),
            audioElement = Audio(holder.Transform),
            videoElement = Video(holder.Transform),
            horizontalTextElement = DateAndPlace(holder.Transform),
            textElement = Description(holder.Transform),
            separatorElement = Separator(holder.Transform),
        };
    }

    /// <summary>An element of the bar or the list: a rectangle of a fixed height that the column lays out.</summary>
    internal static RectTransform Element(string name, Transform parent, float height)
    {
        var rect = Rect(name, parent);
        // As wide as a phone's bar until the column gives it its width.
        rect.SizeDelta = new Vector2(1000, height);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rect;
    }

    /// <summary>A round button with an icon, in the theme's secondary colours.</summary>
    internal static Button IconButton(string name, Transform parent, Sprite icon, Vector2 anchor, float size, Vector2 position, ColorName background = ColorName.SecondaryButtonBackgroundColor)
    {
        var rect = Anchored(name, parent, anchor, new Vector2(size, size), position);
        var face = Panel(rect, background, size / 2);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var glyph = Anchored("Icon", rect, new Vector2(0.5f, 0.5f), new Vector2(size * 0.5f, size * 0.5f));
        var image = glyph.SceneObject.AddComponent<Image>();
        (image.Sprite, image.RaycastTarget) = (icon, false);
        var theming = glyph.SceneObject.AddComponent<ApplyColorTheming>();
        theming.colorName = ColorName.SecondaryButtonForegroundColor.ToString();
        theming.ApplyTheme(false);
        return button;
    }

    /// <summary>A bar that fills from the left over a pale track.</summary>
    internal static Image ProgressBar(string name, RectTransform rect)
    {
        var track = rect.SceneObject.AddComponent<RoundedRect>();
        (track.FullyRounded, track.Color, track.RaycastTarget) = (true, Color.FromHex("#E1E4E8"), false);
        var fill = Stretched(name, rect).SceneObject.AddComponent<Image>();
        (fill.Type, fill.FillMethod, fill.FillAmount, fill.RaycastTarget) = (ImageType.Filled, FillMethod.Horizontal, 0, false);
        var theming = fill.SceneObject.AddComponent<ApplyColorTheming>();
        theming.colorName = ColorName.PrimaryButtonBackgroundColor.ToString();
        theming.ApplyTheme(false);
        return fill;
    }

    /// <summary>The narration player: back, play/pause (a spinner in its place while there is no clip), forward, the bar and the time left.</summary>
    private static SceneObject Audio(Transform holder)
    {
        var rect = Element("Audio Player", holder, AudioHeight);
        var block = rect.SceneObject.AddComponent<PoiAudioComponent>();
        block.backwardsButton = IconButton("Back 10", rect, PanelIcons.SkipBack, new Vector2(0, 0.5f), 90, new Vector2(20, 0));
        block.playButton = IconButton("Play", rect, PanelIcons.Play, new Vector2(0, 0.5f), 120, new Vector2(130, 0), ColorName.PrimaryButtonBackgroundColor);
        var playIcon = block.playButton.Transform.GetChild(0).SceneObject.GetComponent<ApplyColorTheming>()!;
        playIcon.colorName = ColorName.PrimaryButtonForegroundColor.ToString();
        playIcon.ApplyTheme(false);
        block.forwardButton = IconButton("Forward 10", rect, PanelIcons.SkipForward, new Vector2(0, 0.5f), 90, new Vector2(270, 0));
        (block.playSprite, block.pauseSprite) = (PanelIcons.Play, PanelIcons.Pause);
        var spinner = Anchored("Spinner", rect, new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(145, 0));
        var wheel = spinner.SceneObject.AddComponent<Image>();
        (wheel.Sprite, wheel.Color, wheel.RaycastTarget) = (PanelIcons.Spinner, Color.FromHex("#8A9199"), false);
        spinner.SceneObject.AddComponent<SpinningIcon>();
        spinner.SceneObject.SetActive(false);
        block.spinningIcon = spinner.SceneObject;
        var bar = Rect("Progress", rect);
        (bar.AnchorMin, bar.AnchorMax, bar.OffsetMin, bar.OffsetMax) = (new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(380, -8), new Vector2(-190, 8));
        block.progressBar = ProgressBar("Fill", bar);
        var time = Rect("Remaining Time", rect);
        (time.AnchorMin, time.AnchorMax, time.OffsetMin, time.OffsetMax) = (new Vector2(1, 0), Vector2.One, new Vector2(-170, 0), Vector2.Zero);
        block.audioRemainingTimeText = Label(time, "Subtitle");
        block.audioRemainingTimeText.GetComponent<ApplyTextTheming>()!.setAlignment = false;
        block.audioRemainingTimeText.Alignment = TextAlignment.Right;
        block.audioRemainingTimeText.Content = "-0:00";
        return rect.SceneObject;
    }
}
