using Quorvi.Engine;

namespace Quorvi.Helpers;

/// <summary>Opens a web address with the platform, for bindings of interface controls.</summary>
public sealed class OpenUrlManager : Behaviour
{
    public void OpenUrl(string url) => Engine.UrlOpener.Open(url);
}
