namespace Quorvi.Network;

/// <summary>The network services of the running app (one per engine): the machine's own unless a host or test binds others.</summary>
public static class NetworkAccess
{
    public static INetworkAccess Current
    {
        get => Engine.Runtime.Current.GetState<Binding>().access;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Engine.Runtime.Current.GetState<Binding>().access = value;
        }
    }

    private sealed class Binding
    {
        public volatile INetworkAccess access = SystemNetworkAccess.Shared;
    }
}
