using Quorvi.Engine;

namespace Quorvi.Platform.PeerLink;

/// <summary>
/// The peer link of a running app, one per engine. A host installs the link it wants (the desktop: loopback with its
/// rendezvous folder; tests: a hub's link); left alone, the app gets a loopback link with the default settings.
/// The link is stopped when the app quits. Main thread only.
/// </summary>
public static class PeerLinkService
{
    public static IPeerLink Current => Of(Runtime.Current);

    public static IPeerLink Of(Runtime engine)
    {
        var binding = engine.GetState<Binding>();
        if (binding.link is null) Install(engine, new LoopbackPeerLink());
        return binding.link!;
    }

    /// <summary>Makes <paramref name="link"/> the app's peer link; a link installed before is stopped.</summary>
    public static void Install(Runtime engine, IPeerLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var binding = engine.GetState<Binding>();
        if (binding.link is { } previous)
        {
            engine.App.Quitting -= previous.Dispose;
            previous.Dispose();
        }
        binding.link = link;
        engine.App.Quitting += link.Dispose;
    }

    private sealed class Binding
    {
        public IPeerLink? link;
    }
}
