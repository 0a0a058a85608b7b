namespace Quorvi.UI;

/// <summary>What a walkthrough screen does when the graph shows it.</summary>
public enum SpecialScreenType
{
    None = 0,
    PermissionPrompt = 1,
    PermissionEvaluation = 2,
    VolumeSlider = 3,
    BeforePreparation = 4,
    Complete = 5,
    GoBack = 6,
}
