/*
 * Builds a page's text once in Start and then fits it to the screen. Start resolves title and
 * description, merges them into the description's rich text and calls Scale, which the dimensions
 * subscription also receives as its callback until OnDestroy. Scale sets the font size at once,
 * but measures the text and tweens the two layout heights a frame later.
 */
using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The text of a walkthrough page: a bold title above the description in one rich text, sized to the screen,
/// and the text panel and the button area sharing the height by how tall the text came out.
/// </summary>
public class OnboardingText : Behaviour
{
    public const float MinFontSize = 42f;
    public const float MaxFontSize = 80f;
    public const string DescriptionFont = "SF-Pro-Text-Regular SDF";
    private const float ShortText = 100f;
    private const float TallText = 300f;
    private const float PanelShort = 0.2f;
    private const float PanelTall = 0.36f;
    private const float ButtonsShort = 0.3f;
    private const float ButtonsTall = 0.2f;
    private const double TweenSeconds = 0.3;

    public LayoutElement? panelLayoutElement;
    public LocalizedText? titleLocalization;
    public Text? description;
    public LayoutElement? button;
    public string descriptionText = "";
    public float fontMultiplier = 0.018f;

    private DimensionsSubscription? dimensions;

    /// <summary>
    /// With the default multiplier 0.018, a height of 3000 gives 54; 2000 would give 36 and is
    /// raised to 42, 5000 would give 90 and is cut to 80.
    /// </summary>
    public static float FontSizeFor(float screenHeight, float multiplier) => Math.Clamp(multiplier * screenHeight, MinFontSize, MaxFontSize);

    /// <summary>Where a text height lies between short and tall: 0 up to 100, 1 from 300.</summary>
    public static float TallnessOf(float textHeight) => Math.Clamp((textHeight - ShortText) / (TallText - ShortText), 0, 1);

    /// <summary>
    /// The title's bold is closed before the line break, while the font tag stays open to cover the
    /// whole description. An empty title still leaves its line break.
    /// </summary>
    public static string RichTextOf(string title, string descriptionText) =>
        "<size=120%><b>" + title + "</b>\n<size=100%><font=\"" + DescriptionFont + "\">" + descriptionText;

    protected override void Start()
    {
        // A description text that is already set wins: the localized component is then neither
        // read nor disabled.
        if (descriptionText.Length == 0 && description?.GetComponent<LocalizedText>() is { } localized)
        {
            descriptionText = Translate(localized.Term);
            localized.Enabled = false;
        }
        var title = titleLocalization is null ? "" : Translate(titleLocalization.Term);
        if (titleLocalization is not null) titleLocalization.SceneObject.SetActive(false);
        if (description is not null)
        {
            description.RichText = true;
            description.Content = RichTextOf(title, descriptionText);
        }
        Scale();
        dimensions = new DimensionsSubscription(Scale);
        dimensions.Subscribe();
    }

    protected override void OnDestroy() => dimensions?.Unsubscribe();

    public void Scale()
    {
        if (description is null) return;
        description.FontSize = FontSizeFor(Engine.Screen.Height, fontMultiplier);
        // The preferred height depends on the font size just set, so it is read in the next frame.
        Engine.Scheduler.NextFrame(() =>
        {
            if (description.Transform is not RectTransform rect) return;
            // A text 200 high gives 0.5: the panel goes to 0.28 and the buttons to 0.25. Taller
            // text grows the panel while the buttons shrink.
            var t = TallnessOf(description.PreferredHeight);
            Tween(panelLayoutElement, PanelShort + ((PanelTall - PanelShort) * t));
            Tween(button, ButtonsShort + ((ButtonsTall - ButtonsShort) * t));
        }, owner: this);
    }

    private void Tween(LayoutElement? element, float to)
    {
        if (element is null) return;
        Engine.Tweens.To(() => element.FlexibleHeight, value => element.FlexibleHeight = value, to, TweenSeconds).SetTarget(element);
    }

    /// <summary>
    /// Without a registry the term itself is displayed.
    /// </summary>
    private static string Translate(string term) => Global.Existing?.GetTermTranslationOrTerm(term) ?? term;
}
