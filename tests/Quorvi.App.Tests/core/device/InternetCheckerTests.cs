/*
 * Tests InternetChecker in a loaded main scene with a fake network and a manual clock.
 * InternetCheck either fails at once when the network is unreachable or sends a ping and polls it
 * as frames advance; the outcome shows in AppStatus, the info bar and a bus message. The tests set
 * reachability and mark pings as answered by hand, then step the clock to the moment of interest.
 * The last tests run the separate HTTP probe as a scheduler routine.
 */
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Network;
using Quorvi.UI;

namespace Quorvi.App.Tests.core.device;

public sealed class InternetCheckerTests : IDisposable
{
    /// <summary>
    /// A quarter second has an exact binary value, so repeated frames add up to whole seconds
    /// without rounding error, and the five-second limit is hit exactly.
    /// </summary>
    private const double Frame = 0.25;
    private readonly MainSceneHost app;
    private readonly FakeNetwork network = new();
    private int availableMessages;

    public InternetCheckerTests()
    {
        app = new MainSceneHost(new ProjectConfiguration
        {
            theme = new ThemeConfiguration
            {
                colors =
                [
                    new NamedColor { colorName = nameof(ColorName.InfoOverlayHighlightColorBackground), color = Color.Red },
                    new NamedColor { colorName = nameof(ColorName.InfoOverlayHighlightColorForeground), color = Color.White },
                ],
            },
        });
        // The fake network and the listener are in place before Load, so checks made while the
        // scene is built already use them.
        NetworkAccess.Current = network;
        Messages.Get<InternetAvailableMsg>().AddListener(() => availableMessages++);
        app.Load();
        app.AppStatus.statusChecker!.Enabled = false;
    }

    public void Dispose() => app.Dispose();

    private InternetChecker Checker => InternetChecker.Instance!;

    private InfoOverlay Bar => app.Global.infoOverlay!;

    [Fact]
    public void Without_a_network_the_internet_is_unavailable_at_once_and_the_bar_shows()
    {
        network.Reachability = NetworkReachability.NotReachable;
        // Starts from true, so the false asserted below has to come from the check itself.
        app.AppStatus.internetAvailable = true;
        Checker.InternetCheck();
        Assert.False(app.AppStatus.internetAvailable);
        Assert.Empty(network.pings);
        Assert.True(Bar.isVisible);
        Assert.Equal(InternetChecker.NoInternetTerm, Bar.currentTerm);
        Assert.Equal(Color.Red, Bar.backgroundColor);
        Assert.Equal(Color.White, Bar.contentColor);
    }

    [Fact]
    public void A_ping_answered_after_four_seconds_means_internet_at_the_five_second_poll_and_hides_the_bar()
    {
        // The failed check brings up the bar first. Without it, the later assertion that the bar
        // is hidden would prove nothing.
        network.Reachability = NetworkReachability.NotReachable;
        Checker.InternetCheck();
        network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Checker.InternetCheck();
        Assert.Equal(InternetChecker.DefaultPingAddress, network.LastPing!.Address);
        app.Host.Advance(4.25, Frame);
        network.LastPing.IsDone = true;
        // 4.25 s are 17 frames and 0.75 s are 3 more, so the clock stands at exactly 5 s when the
        // result is read.
        app.Host.Advance(0.75, Frame);
        Assert.True(app.AppStatus.internetAvailable);
        Assert.False(Bar.isVisible);
        Assert.Equal(1, availableMessages);
        Assert.True(network.LastPing.Disposed);
    }

    [Fact]
    public void A_ping_still_out_at_five_seconds_means_no_internet_at_that_poll()
    {
        var unavailable = 0;
        Checker.onNoInternetAvailable += () => unavailable++;
        Checker.InternetCheck();
        // After 19 frames, at 4.75 s, there is no verdict yet. The 20th frame reaches 5 s and
        // reports the failure.
        app.Host.Advance(4.75, Frame);
        Assert.Equal(0, unavailable);
        app.Host.Advance(0.25, Frame);
        Assert.Equal(1, unavailable);
        Assert.True(Bar.isVisible);
        Assert.Null(Checker.ping);
        // Another five seconds without a new check must not report the failure a second time.
        app.Host.Advance(5, Frame);
        Assert.Equal(1, unavailable);
    }

    [Fact]
    public void Recovery_hides_only_the_no_internet_bar()
    {
        // Puts up a bar with a different term. Recovery must compare the term before hiding, or it
        // would take away a message that is not its own.
        Bar.ShowTerm("Toast.SearchForStationMarker", null, 0f, null, null);
        Checker.InternetCheck();
        network.LastPing!.IsDone = true;
        // Four frames make one second: an answered ping is noticed well before the five-second
        // limit.
        app.Host.Step(4, Frame);
        Assert.True(app.AppStatus.internetAvailable);
        Assert.True(Bar.isVisible);
    }

    [Fact]
    public void A_new_check_replaces_the_ping_in_flight()
    {
        Checker.InternetCheck();
        var first = network.LastPing!;
        Checker.InternetCheck();
        Assert.True(first.Disposed);
        // The late answer arrives on the replaced ping. It must be ignored, and the second ping is
        // still open, so the internet stays unavailable.
        first.IsDone = true;
        app.Host.Advance(1, Frame);
        Assert.False(app.AppStatus.internetAvailable);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_http_probe_reports_its_outcome_once(bool answer, bool expected)
    {
        var results = new List<bool>();
        app.Engine.Scheduler.StartRoutine(InternetChecker.CheckInternetHTTP(results.Add));
        // The probe task is still pending, so the routine keeps waiting and the callback has not
        // been called.
        app.Host.Step(3, Frame);
        Assert.Empty(results);
        network.Probe.SetResult(answer);
        app.Host.Step(2, Frame);
        Assert.Equal([expected], results);
        Assert.Equal(new Uri(InternetChecker.DefaultProbeAddress), network.probedAddresses.Single());
    }

    [Fact]
    public void A_probe_address_that_is_not_a_web_address_reports_no_internet()
    {
        app.Engine.Settings.SetString(InternetChecker.ProbeAddressKey, "file:///etc/passwd");
        var results = new List<bool>();
        app.Engine.Scheduler.StartRoutine(InternetChecker.CheckInternetHTTP(results.Add));
        // No frame is stepped: the answer is there as soon as the routine starts, because the
        // address is refused before any probe is sent.
        Assert.Equal([false], results);
        Assert.Empty(network.probedAddresses);
    }
}
