using System.Text.RegularExpressions;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI;

/// <summary>
/// Reads an element aloud when a finger touches it while the accessibility mode is on: a custom term, or else the
/// element's text without its markup. Only one finger speaks at a time. The component removes itself from projects
/// that do not allow the mode.
/// </summary>
public sealed partial class Accessibility : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum Type
    {
        Text = 0,
        Button = 1,
        Image = 2,
    }

    public Type type;

    /// <summary>A term spoken in place of the element's text.</summary>
    public string customI2Term = "";

    /// <summary>The first text among the element's children (it serves for plain and rich texts alike).</summary>
    private Text? text;

    /// <summary>This element set the registry's finger flag and has not lifted it yet.</summary>
    private bool pressing;

    protected override void Awake()
    {
        var settings = Global.Existing?.settings ?? FindObjectOfType<QuorviProjectManager>()?.settings;
        if (settings is not { allowAccessibilityMode: true }) Destroy(this);
    }

    protected override void Start()
    {
        text = GetComponentInChildren<Text>(includeInactive: true);
        if (type == Type.Image && (GetComponent<Image>() as Graphic ?? GetComponent<RoundedRect>()) is { } picture) picture.RaycastTarget = true;
        if (type is Type.Text or Type.Button && text is not null) text.RaycastTarget = true;
    }

    /// <summary>A second finger, while one is down on any element, speaks nothing.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var global = Global.Existing;
        if (global is null || global.accessibilityModeOnFingerDown) return;
        global.accessibilityModeOnFingerDown = pressing = true;
        Speak();
    }

    public void OnPointerUp(PointerEventData eventData) => LiftFinger();

    /// <summary>An element that goes away while pressed lifts its finger too, or the mode would stay silent for the rest of the run.</summary>
    protected override void OnDisable()
    {
        if (pressing) LiftFinger();
    }

    public void Speak()
    {
        var global = Global.Existing;
        if (global is not { accessibilityModeEnabled: true }) return;
        var spoken = !string.IsNullOrEmpty(customI2Term) ? global.GetTermTranslationOrTerm(customI2Term) : WithoutMarkup(text?.Content);
        if (!string.IsNullOrWhiteSpace(spoken)) TextToSpeech.Current.Speak(spoken);
    }

    private void LiftFinger()
    {
        pressing = false;
        if (Global.Existing is { } global) global.accessibilityModeOnFingerDown = false;
    }

    private static string WithoutMarkup(string? content) =>
        content is null ? "" : Spaces().Replace(Markup().Replace(content, " "), " ").Trim();

    [GeneratedRegex("</?(b|i|u|color|size|link|font|br)(=[^>]*)?\\s*/?>", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();

    [GeneratedRegex("\\s+")]
    private static partial Regex Spaces();
}
