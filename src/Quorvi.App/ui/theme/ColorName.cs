/*
 * Names the colours that ThemeConfiguration looks up by member name, not by number. After a
 * rename, entries stored under the old name no longer match, and OnEnable appends an opaque black
 * one for the new name.
 */
namespace Quorvi.UI;

/// <summary>The colour names of a theme, in their order.</summary>
public enum ColorName
{
    /// <summary>
    /// The numbers set the order in which missing entries are appended, because Enum.GetNames sorts
    /// by value.
    /// </summary>
    ViewForegroundColor = 0,
    ViewBackgroundColor = 1,
    PrimaryButtonForegroundColor = 2,
    PrimaryButtonBackgroundColor = 3,
    PrimaryButtonInactiveBGColor = 4,
    SecondaryButtonForegroundColor = 5,
    SecondaryButtonBackgroundColor = 6,
    SecondaryButtonInactiveBGColor = 7,
    ToolButtonForegroundColor = 8,
    ToolButtonBackgroundColor = 9,
    NotificationInfoColor = 10,
    NotificationWarningColor = 11,
    NotificationDarkColor = 12,
    OnboardingForegroundColor = 13,
    OnboardingBackgroundColor = 14,
    DirectionIndicatorColor = 15,
    SelvoButtonForegroundColor = 16,
    SelvoButtonBackgroundColor = 17,
    InfoOverlayHighlightColorForeground = 18,
    InfoOverlayHighlightColorBackground = 19,
}
