namespace Quorvi.Platform.Permissions;

/// <summary>
/// What to call with each permission's name once the user has answered a request; an answer
/// without a callback is dropped.
/// </summary>
public sealed class PermissionCallbacks
{
    public Action<string>? Granted { get; init; }

    /// <summary>Refused this time; the app may ask again.</summary>
    public Action<string>? Denied { get; init; }

    /// <summary>Refused for good; later requests are refused at once, without a dialog.</summary>
    public Action<string>? DeniedAndDontAskAgain { get; init; }
}
