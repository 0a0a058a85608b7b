namespace Quorvi.Platform.Assets;

/// <summary>
/// A remote asset source failed to deliver: it carries the text of the failed web request, which names the
/// cause (for example "Failed to initialize cache" when the device has no room for downloaded assets).
/// </summary>
public sealed class RemoteProviderException : Exception
{
    public RemoteProviderException(string address, string webRequestError, Exception? inner = null)
        : base($"The remote asset source could not deliver '{address}': {webRequestError}", inner)
    {
        Address = address;
        WebRequestError = webRequestError;
    }

    public string Address { get; }

    public string WebRequestError { get; }
}
