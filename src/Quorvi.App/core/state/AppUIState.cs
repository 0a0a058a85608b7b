namespace Quorvi.General;

/// <summary>Where the user is: from start-up through onboarding to the map, AR outdoors or AR at home.</summary>
public enum AppUIState
{
    init = 0,
    onboarding = 1,
    map = 2,
    outdoorAR = 3,
    homeAR = 4,
}
