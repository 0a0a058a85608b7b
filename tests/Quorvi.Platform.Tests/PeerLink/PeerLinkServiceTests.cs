/*
 * Checks that an engine has one current link: installing another stops the one before, and
 * shutting the engine down stops the last.
 */
using Quorvi.Engine;
using Quorvi.Platform.PeerLink;

namespace Quorvi.Platform.Tests.PeerLink;

public sealed class PeerLinkServiceTests
{
    [Fact]
    public void The_installed_link_is_the_apps_and_stops_when_the_app_quits()
    {
        var hub = new InMemoryPeerHub();
        var (first, second) = (hub.CreateLink(), hub.CreateLink());
        using var engine = new Quorvi.Engine.Runtime(new EngineOptions());
        PeerLinkService.Install(engine, first);
        // Started by the test, since a link that never ran would pass the IsRunning check below.
        first.Start("tour");

        PeerLinkService.Install(engine, second);
        second.Start("tour");
        Assert.Same(second, PeerLinkService.Of(engine));
        Assert.False(first.IsRunning);

        engine.Shutdown();
        Assert.False(second.IsRunning);
    }
}
