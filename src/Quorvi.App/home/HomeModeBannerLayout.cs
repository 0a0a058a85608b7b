using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI.HomeMode;

/// <summary>
/// The home-mode banner on the map screen: a card along the bottom with a title, a line of text, the button that
/// opens the home-mode website and a close button. While it shows, the map's own controls stand above it. On
/// tablets it sizes itself to its content and keeps a phone's width.
/// </summary>
public static class HomeModeBannerLayout
{
    public const string BannerName = "Home Mode Banner";
    public const string TitleTerm = "HomeModeBanner.Title";
    public const string MessageTerm = "HomeModeBanner.Message";
    public const string WebsiteButtonTerm = "HomeModeBanner.Button";

    /// <summary>The term whose translation is the home-mode website's address.</summary>
    public const string WebsiteUrlTerm = "tolv.homemode";

    public const float Width = 1000;
    public const float Height = 520;
    public const float Margin = 40;
    public const float ControlsSeconds = 0.25f;

    /// <summary>Builds the banner hidden over <paramref name="screen"/>; <paramref name="controls"/> moves up by its height while it shows.</summary>
    public static HomeModeBannerViewController Build(RectTransform screen, RectTransform controls)
    {
        var rect = Anchored(BannerName, screen, new Vector2(0.5f, 0), new Vector2(Width, Height), new Vector2(0, Margin));
        Panel(rect, ColorName.ViewBackgroundColor, 48);
        rect.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -6);
        var column = Column(rect, 24, new RectOffset(60, 60, 56, 56));
        column.ChildAlignment = Alignment.UpperLeft;
        // Switched on by the banner on tablets only.
        var fitter = rect.SceneObject.AddComponent<ContentSizeFitter>();
        (fitter.HorizontalFit, fitter.VerticalFit, fitter.Enabled) = (FitMode.PreferredSize, FitMode.PreferredSize, false);
        var size = rect.SceneObject.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.Enabled) = (Width, false);
        var banner = rect.SceneObject.AddComponent<HomeModeBannerViewController>();

        // The title keeps clear of the close button.
        Own(Label(Stretched("Text", Row("Title", rect, 70), right: 120), "Heading", TitleTerm), TextAlignment.Left);
        // As tall as its lines, so that a tablet's banner fits its text.
        Own(Label(Rect("Message", rect), "Body", MessageTerm), TextAlignment.TopLeft);
        var website = Button(Row("Website Button", rect, 130), WebsiteButtonTerm, ColorName.PrimaryButtonBackgroundColor, 65);
        website.OnClick.AddListener(() => banner.GoToURLFromI2Term(WebsiteUrlTerm));
        CloseButton(rect, banner);

        banner.OnViewWillBecomeVisible += () => MoveControls(controls, rect.Rect.Height + Margin);
        banner.OnViewWillBecomeInvisible += () => MoveControls(controls, 0);
        return banner;
    }

    /// <summary>A text that keeps its own alignment over the theme's.</summary>
    private static Text Own(Text text, TextAlignment alignment)
    {
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A round close button at the card's top right, outside its column.</summary>
    private static void CloseButton(RectTransform card, HomeModeBannerViewController banner)
    {
        var rect = Anchored("Close Button", card, Vector2.One, new Vector2(110, 110), new Vector2(-30, -30));
        rect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var close = Button(rect, "", ColorName.SecondaryButtonBackgroundColor, 55, "Heading");
        var label = close.GetComponentInChildren<Text>(includeInactive: true)!;
        label.GetComponent<ApplyTextTheming>()!.Enabled = false;
        (label.Content, label.Alignment, label.FontSize) = ("\u2715", TextAlignment.Center, 52);
        close.OnClick.AddListener(banner.Hide);
    }

    private static void MoveControls(RectTransform controls, float y)
    {
        controls.Engine.Tweens.Kill(controls);
        controls.DOAnchorPosY(y, ControlsSeconds, snapping: true);
    }
}
