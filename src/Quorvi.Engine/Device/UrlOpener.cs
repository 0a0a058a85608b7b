namespace Quorvi.Engine.Device;

/// <summary>
/// Opens web addresses with the platform. Only absolute http and https addresses are passed on to the
/// <see cref="Handler"/> (the desktop host starts the system opener with the address as one argument; tests record).
/// </summary>
public sealed class UrlOpener
{
    /// <summary>Receives every accepted address; returns whether it could be opened. Without one, addresses are only logged.</summary>
    public Func<Uri, bool>? Handler { get; set; }

    /// <summary>True when the address was accepted and the handler opened it; anything else is refused with a warning.</summary>
    public bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        if (Handler is null)
        {
            Log.Info($"Open URL {uri.AbsoluteUri}");
            return true;
        }
        try
        {
            return Handler(uri);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Opening {uri.AbsoluteUri} failed");
            return false;
        }
    }
}
