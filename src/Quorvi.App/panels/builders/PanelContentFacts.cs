using Quorvi.General;

namespace Quorvi.UI;

/// <summary>What the tour panels' content depends on, read from the app when a rebuild asks for it.</summary>
public readonly record struct PanelContentFacts
{
    public bool HasCurrentStation { get; init; }
    public bool HasCurrentScene { get; init; }
    public bool IsAREnabled { get; init; }
    public bool OnboardingVisible { get; init; }
    public ARState LastNewState { get; init; }

    /// <summary>The current scene has narration in the current language.</summary>
    public bool HasClip { get; init; }

    /// <summary>The first of the scene's objects with a played (not looping) video, or an audio-video-sync template, decides.</summary>
    public bool HasQualifyingVideo { get; init; }
    public bool HasVideoPlayer { get; init; }

    /// <summary>Guest sync is on for the project.</summary>
    public bool UseGuideSync { get; init; }
    public bool IsGuide { get; init; }
    public bool HasDateOrLocation { get; init; }
    public bool HasDescription { get; init; }
    public bool ShowStationsNearby { get; init; }
    public bool HasNearbyStationsTemplate { get; init; }
    public int StationCount { get; init; }
    public bool LocationPermissionDenied { get; init; }

    /// <summary>A scene is inspected: AR is on and the last AR state reported is scene visible.</summary>
    public bool SceneInspected => IsAREnabled && LastNewState == ARState.sceneVisible;
}
