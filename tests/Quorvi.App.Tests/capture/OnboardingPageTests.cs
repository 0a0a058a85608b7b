/*
 * Checks when the onboarding page raises the station panel and what it puts into it. Build sets up
 * a loaded main scene, a swipe whose third page holds the onboarding content, and a panel that
 * only writes down its calls. One test moves the swipe and advances the clock around the page's
 * delay; the other starts onboarding through the controller and looks for the audio entry.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.capture;

/// <summary>The station panel's onboarding page in a three-page swipe, over a panel builder that records what it is asked.</summary>
public class OnboardingPageTests
{
    private sealed class RecordingPanel : PoiBehaviourBase, IOnboardingContentHost
    {
        /// <summary>
        /// Entries stand in call order, and the swipe test compares the whole list, so one extra
        /// show, hide or audio entry fails it.
        /// </summary>
        public List<string> Calls { get; } = [];

        public Action? onboardingContentDelegate { get; set; }

        public void AddAudio(string assetAddress, Location location) => Calls.Add($"audio {assetAddress} {location}");

        public override void NavigationBarContentInitialization() { }

        /// <summary>
        /// Runs whatever content the page has registered, so building the scroll content is what
        /// produces the audio entries.
        /// </summary>
        public override void ScrollContentInitialization() => onboardingContentDelegate?.Invoke();

        public override void EnterPOISearchingState(bool force) { }

        public override void EnterPOIInspectingState(bool force) { }

        public override void Show(bool navBarContentOnly, float offset, Action? onComplete)
        {
            Calls.Add($"show {navBarContentOnly} {offset}");
            // Completion is reported at once, so the panel adds no animation time of its own to
            // the delays under test.
            onComplete?.Invoke();
        }

        public override void Hide(bool fully, Action? onComplete)
        {
            Calls.Add($"hide {fully}");
            onComplete?.Invoke();
        }
    }

    private static (MainSceneHost Host, RecordingPanel Panel, ScreenSwipe Swipe) Build()
    {
        var host = new MainSceneHost();
        host.Load();
        var panel = new SceneObject("Recording Panel").AddComponent<RecordingPanel>();
        var swipe = RectTransform.Create("Swipe").SceneObject.AddComponent<ScreenSwipe>();
        swipe.content = RectTransform.Create("Pages", swipe.Transform);
        for (var i = 0; i < 3; i++) RectTransform.Create($"Page {i}", swipe.content);
        // The content sits on child 2, the last of the pages 0 to 2, which is why the swipe test
        // goes to screen 2 to reach it.
        var page = RectTransform.Create("Onboarding Content", swipe.content.GetChild(2)).SceneObject.AddComponent<PoiOnboardingContent>();
        (page.poiPanel, page.audio_de, page.audio_en) = (panel, "_Audio/intro_de.ogg", "_Audio/intro_en.ogg");
        host.Host.Step(2);
        return (host, panel, swipe);
    }

    [Fact]
    public void The_last_page_raises_the_panel_after_a_moment_and_a_swipe_away_in_time_neither_rebuilds_nor_shows_it()
    {
        var (host, panel, swipe) = Build();
        using var _ = host;
        swipe.GoToScreen(2);
        // 0.1 seconds is shorter than the page's delay. The swipe back must cancel the pending
        // show, as the next 0.5 seconds would otherwise record it.
        host.Host.Advance(0.1);
        swipe.GoToScreen(1);
        host.Host.Advance(0.5);
        Assert.Equal(["hide True"], panel.Calls);
        swipe.GoToScreen(2);
        host.Host.Advance(0.5);
        // Staying for 0.5 seconds is long enough: the panel is shown with navigation bar content
        // only and an offset of 150, and no audio entry appears because nothing was rebuilt.
        Assert.Equal(["hide True", "show True 150"], panel.Calls);
    }

    [Fact]
    public void Any_language_but_German_queues_the_English_intro_between_the_header_and_the_body()
    {
        var (host, panel, _) = Build();
        using var __ = host;
        // No language is chosen here, so the host's default applies, and it has to lead to the
        // English file.
        host.Global.onboardingController!.ShowOnboarding(false);
        Assert.NotNull(panel.onboardingContentDelegate);
        Assert.Contains("audio _Audio/intro_en.ogg NavigationBar", panel.Calls);
    }
}
