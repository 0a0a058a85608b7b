/*
 * Checks the rules that choose the panel's blocks and its reaction to AR state changes, without
 * starting an app. A case is written as words: With turns them into changes to the default facts,
 * PanelContentPlan answers with elements and their target locations, and Plan prints those as one
 * string to compare. ARStateReaction.For is tested the same way, its result printed as action,
 * offset and the names of the flags that are set. As whole strings are compared, a block too many
 * or in the wrong order fails like a missing one.
 */
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.panels.path;

public sealed class PanelContentPlanTests
{
    /// <summary>A station with a scene that has narration, a played video, a date and a description, on a phone on its own.</summary>
    private static PanelContentFacts Facts(string state) => new PanelContentFacts
    {
        HasCurrentStation = true,
        HasCurrentScene = true,
        HasClip = true,
        HasQualifyingVideo = true,
        HasVideoPlayer = true,
        HasDateOrLocation = true,
        HasDescription = true,
        ShowStationsNearby = true,
        HasNearbyStationsTemplate = true,
        StationCount = 4,
    }.With(state);

    /// <summary>
    /// Brackets mark a block bound for the scroll list. They are needed because the bar's plan can
    /// also send a block there: on the map it ends with "[NearbyStations]". An empty plan prints as
    /// an empty string.
    /// </summary>
    private static string Plan(List<(PanelElement Element, PoiBehaviourBase.Location To)> elements) =>
        string.Join(" ", elements.Select(e => e.To == PoiBehaviourBase.Location.ScrollList ? $"[{e.Element}]" : e.Element.ToString()));

    /// <summary>
    /// On the map the nearby blocks need location permission and more than one station; without
    /// either, the navigator stands alone, and onboarding replaces everything. In AR the audio and
    /// list blocks wait for sceneVisible. A guest of a synchronised tour loses the video here but
    /// keeps the audio player, unlike in the guided panel.
    /// </summary>
    [Theory]
    [InlineData("map", "Navigator Separator NearbyStationsTitle [NearbyStations]", "")]
    [InlineData("map denied", "Navigator", "")]
    [InlineData("map single", "Navigator", "")]
    [InlineData("map onboarding", "Onboarding", "")]
    [InlineData("calibrated", "SceneProgress Selector Separator", "")]
    [InlineData("directing", "SceneProgress Selector Separator", "")]
    [InlineData("visible", "SceneProgress Selector Audio Separator", "[Video] [DateAndLocation] [Description]")]
    [InlineData("visible no-clip looping bare", "SceneProgress Selector Separator", "")]
    [InlineData("visible guest", "SceneProgress Selector Audio Separator", "[DateAndLocation] [Description]")]
    [InlineData("visible no-player", "SceneProgress Selector Audio Separator", "[DateAndLocation] [Description]")]
    [InlineData("no-station", "", "")]
    public void The_self_guided_panel_holds_the_navigator_on_the_map_and_the_scenes_blocks_in_AR(string state, string bar, string list)
    {
        var facts = Facts(state);
        // Both plans are made from the same facts, so a case also shows that a block lands in one
        // of them and not in both.
        Assert.Equal(bar, Plan(PanelContentPlan.NavigationBar(facts, guided: false)));
        Assert.Equal(list, Plan(PanelContentPlan.ScrollList(facts, guided: false)));
    }

    /// <summary>
    /// The plain "visible" case gives the same result as "visible guest": a device that isn't the
    /// guide gets neither audio nor video, with or without sync. "visible guide no-clip" shows that
    /// the two are decided apart, as a missing clip removes the audio block and leaves the video.
    /// </summary>
    [Theory]
    [InlineData("map", "", "")]
    [InlineData("map onboarding", "", "")]
    [InlineData("calibrated guide", "SceneProgress Selector Separator", "")]
    [InlineData("visible guide", "SceneProgress Selector Audio Separator", "[Video] [DateAndLocation] [Description]")]
    [InlineData("visible guest", "SceneProgress Selector Separator", "[DateAndLocation] [Description]")]
    [InlineData("visible", "SceneProgress Selector Separator", "[DateAndLocation] [Description]")]
    [InlineData("visible guide no-clip", "SceneProgress Selector Separator", "[Video] [DateAndLocation] [Description]")]
    public void The_guided_panel_shows_only_in_AR_and_gives_the_audio_player_and_video_controls_to_the_guide_alone(string state, string bar, string list)
    {
        var facts = Facts(state);
        Assert.Equal(bar, Plan(PanelContentPlan.NavigationBar(facts, guided: true)));
        Assert.Equal(list, Plan(PanelContentPlan.ScrollList(facts, guided: true)));
    }

    /// <summary>
    /// Order matters among the rules. From init to calibrated with a closed panel the bar is
    /// rebuilt and shown, but the mini map turns the same change into HideFully. Likewise a
    /// picked-up object reduces RebuildAllAndShowBar to RebuildScrollListAndShowBar when directing
    /// starts. The row from directingToScene to sceneVisible reads as action RebuildAllAndShowBar,
    /// offset 75, selvo button enabled and hint wanted.
    /// </summary>
    [Theory]
    [InlineData(ARState.init, ARState.calibrated, "closed", "RebuildAllAndShowBar 0 holder")]
    [InlineData(ARState.sceneVisible, ARState.calibrated, "open", "Nothing 0")]
    [InlineData(ARState.init, ARState.calibrated, "closed minimap", "HideFully 0 holder")]
    [InlineData(ARState.calibrated, ARState.directingToScene, "closed", "RebuildAllAndShowBar 0 selvo")]
    [InlineData(ARState.sceneVisible, ARState.directingToScene, "open", "RebuildScrollListAndShowBar 0")]
    [InlineData(ARState.calibrated, ARState.directingToScene, "closed picked", "RebuildScrollListAndShowBar 0")]
    [InlineData(ARState.init, ARState.directingToScene, "closed", "Nothing 0")]
    [InlineData(ARState.directingToScene, ARState.sceneVisible, "open", "RebuildAllAndShowBar 75 selvo hint")]
    [InlineData(ARState.calibrated, ARState.sceneVisible, "closed picked", "Nothing 0 hint")]
    [InlineData(ARState.sceneVisible, ARState.sceneVisible, "open", "Nothing 0 hint")]
    [InlineData(ARState.init, ARState.sceneVisible, "open", "Nothing 0 hint")]
    [InlineData(ARState.sceneVisible, ARState.init, "open ar", "HideFullyAndRebuildAll 0 off")]
    [InlineData(ARState.sceneVisible, ARState.init, "open", "Nothing 0")]
    public void Each_AR_state_change_opens_closes_or_rebuilds_the_panel_by_the_first_matching_row(ARState previous, ARState next, string situation, string reaction)
    {
        // Whole words are matched. "open" is not looked up anywhere; it only stands for the
        // absence of "closed".
        var words = situation.Split(' ');
        var result = ARStateReaction.For(previous, next, panelClosed: words.Contains("closed"), useMiniMap: words.Contains("minimap"),
            objectPickedUp: words.Contains("picked"), isAREnabled: words.Contains("ar"));

        // The flags are printed in this fixed order, and unset ones leave no trace, so an expected
        // string must list its flags in the same order.
        var flags = new[] { (result.CheckSelvoHolder, "holder"), (result.EnableSelvoButton, "selvo"), (result.SceneVisibleHint, "hint"), (result.DeactivateSelvoButton, "off") };
        Assert.Equal(reaction, string.Join(" ", new[] { result.Action.ToString(), result.Offset.ToString(System.Globalization.CultureInfo.InvariantCulture) }
            .Concat(flags.Where(f => f.Item1).Select(f => f.Item2))));
    }
}

/// <summary>
/// Turns the words of a test case into facts. An unknown word throws, so a typing error in a case
/// fails it instead of silently testing the default station.
/// </summary>
internal static class PanelFactsWords
{
    /// <summary>The facts changed by the words of a case: the app state first, then what differs from the default station.</summary>
    public static PanelContentFacts With(this PanelContentFacts facts, string state)
    {
        // Words apply from left to right and a later one overrides an earlier one on the same
        // fact. Each "with" makes a copy, so the caller's facts stay as they were. Words must be
        // separated by single spaces, since an empty word counts as unknown.
        foreach (var word in state.Split(' '))
            facts = word switch
            {
                "map" => facts with { IsAREnabled = false },
                "calibrated" => facts with { IsAREnabled = true, LastNewState = ARState.calibrated },
                "directing" => facts with { IsAREnabled = true, LastNewState = ARState.directingToScene },
                "visible" => facts with { IsAREnabled = true, LastNewState = ARState.sceneVisible },
                "denied" => facts with { LocationPermissionDenied = true },
                "single" => facts with { StationCount = 1 },
                "onboarding" => facts with { OnboardingVisible = true },
                "no-clip" => facts with { HasClip = false },
                "looping" => facts with { HasQualifyingVideo = false },
                "bare" => facts with { HasDateOrLocation = false, HasDescription = false },
                "guest" => facts with { UseGuideSync = true, IsGuide = false },
                "guide" => facts with { UseGuideSync = true, IsGuide = true },
                "no-player" => facts with { HasVideoPlayer = false },
                "no-station" => facts with { HasCurrentStation = false },
                _ => throw new ArgumentException("Unknown word " + word, nameof(state)),
            };
        return facts;
    }
}
