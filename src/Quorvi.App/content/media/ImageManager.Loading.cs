using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Platform.Assets;
using Quorvi.UI;

namespace Quorvi.Content;

public partial class ImageManager
{
    public const string storageErrorTitle = "Error";
    public const string storageErrorMessage = "Not enough free space on device, can't load content!";
    public const string storageErrorButtonTerm = "Button.Okay";
    public const string storageErrorCause = "Failed to initialize cache";

    /// <summary>
    /// Reports a load's progress once per frame, with its first quarter read as 0 ((p - 0.25) / 0.75, clamped),
    /// and 1 when it is done.
    /// </summary>
    public IEnumerator GetDownloadProgress<T>(AssetHandle<T> handle, Action<float>? progress)
    {
        ArgumentNullException.ThrowIfNull(handle);
        while (!handle.IsDone)
        {
            progress?.Invoke(MathX.InverseLerp(0.25f, 1f, handle.PercentComplete));
            yield return Wait.Frame;
        }
        progress?.Invoke(1f);
    }

    /// <summary>
    /// Tells the user, by a popup, when a failed load failed because the device has no room for the asset cache:
    /// the remote source's error somewhere in the failure's chain names "Failed to initialize cache".
    /// Any other failure stays silent here.
    /// </summary>
    public void CheckForStorageError<T>(AssetHandle<T> handle)
    {
        if (!IsStorageFailure(handle.Error) || Global.Existing is not { } registry) return;
        var okay = new PromptButton(registry.GetTermTranslationOrTerm(storageErrorButtonTerm));
        registry.CreatePopup(storageErrorTitle, storageErrorMessage, okay, IconRepository.Icon.Warning, closeOnLostFocus: false);
    }

    private static bool IsStorageFailure(Exception? error)
    {
        for (var e = error; e is not null; e = e.InnerException)
            if (e is RemoteProviderException remote && remote.WebRequestError.Contains(storageErrorCause, StringComparison.Ordinal))
                return true;
        return false;
    }

    private void StartProgress<T>(AssetHandle<T> handle, Action<float>? progress)
    {
        if (progress is not null) StartRoutine(GetDownloadProgress(handle, progress));
    }
}
