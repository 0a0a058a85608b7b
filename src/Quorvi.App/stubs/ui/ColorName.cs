/*
 * Names the theme's colours by role. No member has an explicit number, so position sets the value,
 * from 0 for ViewForegroundColor to 19 for InfoOverlayHighlightColorBackground; inserting a name
 * midway shifts all the later ones.
 */
namespace Quorvi.UI;

/// <summary>Stand-in until theming lands: the colour names of the theme, in their order.</summary>
public enum ColorName
{
    ViewForegroundColor,
    ViewBackgroundColor,
    PrimaryButtonForegroundColor,
    PrimaryButtonBackgroundColor,
    PrimaryButtonInactiveBGColor,
    SecondaryButtonForegroundColor,
    SecondaryButtonBackgroundColor,
    SecondaryButtonInactiveBGColor,
    ToolButtonForegroundColor,
    ToolButtonBackgroundColor,
    NotificationInfoColor,
    NotificationWarningColor,
    NotificationDarkColor,
    OnboardingForegroundColor,
    OnboardingBackgroundColor,
    DirectionIndicatorColor,
    SelvoButtonForegroundColor,
    SelvoButtonBackgroundColor,
    InfoOverlayHighlightColorForeground,
    InfoOverlayHighlightColorBackground,
}
