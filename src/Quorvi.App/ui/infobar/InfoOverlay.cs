using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The info bar: one line with a translated term and an optional icon, in the theme's colours or custom ones, that
/// can hide itself after a time-out. A pending time-out hides the bar whatever it shows by then; callers that must
/// not cut a timed message short ask <see cref="HasTimeout"/> first.
/// </summary>
public sealed class InfoOverlay : AbstractViewController
{
    public Text? messageText;

    /// <summary>The term last shown; callers read it to hide only their own message.</summary>
    public string currentTerm = "";

    public Image? iconImage;
    public Graphic? background;
    public Color _defaultBackgroundColor;
    public Color _defaultIconColor;
    public Color _defaultTextColor;

    /// <summary>The pending hide, or none.</summary>
    public ScheduledRun? hideInfoOverlay;

    private bool defaultsRecorded;

    /// <summary>The custom background colour of the message shown; none when it uses the defaults.</summary>
    public Color? backgroundColor { get; private set; }

    /// <summary>The custom colour of the icon and text of the message shown; none when they use the defaults.</summary>
    public Color? contentColor { get; private set; }

    protected override void Start() => RecordDefaults();

    /// <summary>
    /// Shows the term's translation (or the term itself). Custom colours apply only when both are given; the
    /// background keeps its own alpha either way. A time-out above 0 replaces a pending one; 0 or less leaves it.
    /// </summary>
    public void ShowTerm(string term, Action? onShowComplete, float timeout, Color? customBackgroundColor = null, Color? customContentColor = null)
    {
        RecordDefaults();
        currentTerm = term;
        if (messageText is not null) messageText.Content = Global.Existing?.GetTermTranslationOrTerm(term) ?? term;
        if (customBackgroundColor is { } custom && customContentColor is { } content) ApplyColors(custom, content, content, theming: false);
        else ApplyColors(_defaultBackgroundColor, _defaultIconColor, _defaultTextColor, theming: true);
        (backgroundColor, contentColor) = customBackgroundColor is not null && customContentColor is not null
            ? (customBackgroundColor, customContentColor)
            : (null, null);
        Show(true, onShowComplete);
        if (timeout <= 0) return;
        hideInfoOverlay?.Abort();
        hideInfoOverlay = Engine.Scheduler.After(timeout, Hide, owner: this);
    }

    /// <summary>Shows <paramref name="icon"/>; none hides the icon holder.</summary>
    public void SetIcon(Sprite? icon)
    {
        if (iconImage is not null) iconImage.Sprite = icon;
        ShowIcon(icon is not null);
    }

    /// <summary>With the icon the text sits left and vertically centred beside it; without, centred.</summary>
    public void ShowIcon(bool show)
    {
        iconImage?.Transform.Parent?.SceneObject.SetActive(show);
        if (messageText is not null) messageText.Alignment = show ? TextAlignment.Left : TextAlignment.Center;
    }

    /// <summary>True while a hide is pending.</summary>
    public bool HasTimeout() => hideInfoOverlay is { IsAlive: true };

    /// <summary>The colours the bar was built with; taken once, when it starts or at the first message, whichever comes first.</summary>
    private void RecordDefaults()
    {
        if (defaultsRecorded) return;
        defaultsRecorded = true;
        _defaultBackgroundColor = background?.Color ?? Color.Clear;
        _defaultIconColor = iconImage?.Color ?? Color.White;
        _defaultTextColor = messageText?.Color ?? Color.White;
    }

    private void ApplyColors(Color backgroundRgb, Color icon, Color text, bool theming)
    {
        if (background is not null) background.Color = backgroundRgb with { A = background.Color.A };
        if (iconImage is not null) iconImage.Color = icon;
        if (messageText is null) return;
        if (!theming) SetTheming(false);
        messageText.Color = text;
        if (theming) SetTheming(true);
    }

    private void SetTheming(bool enabled)
    {
        if (messageText!.GetComponent<ApplyTextTheming>() is { } theming) theming.Enabled = enabled;
    }
}
