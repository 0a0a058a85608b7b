using System.Collections;
using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Fetches the still previews of the walkthrough's videos once into the device's storage and shows each on its
/// screen; a stored still shows at once. The first failed fetch ends the queue for this run.
/// </summary>
public class OnboardingPreviewImagePreloader : Behaviour
{
    public List<OnboardingScreenMedia> imagesToDownload = [];
    public Dictionary<OnboardingScreenMedia, string> downloadedImagesList = [];

    public readonly record struct ImageToDownload(OnboardingScreenMedia screenMedia, string imagePath);

    public bool IsDone { get; private set; }

    protected override void Start() => DownloadImages();

    /// <summary>The stored still of a screen, or an empty text.</summary>
    public string GetPathFromMedia(OnboardingScreenMedia media) => downloadedImagesList.GetValueOrDefault(media) ?? "";

    public void DownloadImages() => StartRoutine(Download());

    private IEnumerator Download()
    {
        var queue = new Queue<ImageToDownload>();
        foreach (var media in imagesToDownload)
        {
            var path = Path.Combine(Engine.App.PersistentDataPath, media.Name + ".jpg");
            if (File.Exists(path))
            {
                downloadedImagesList[media] = path;
                media.SetImageFromPath(path);
            }
            else
            {
                queue.Enqueue(new ImageToDownload(media, path));
            }
        }
        yield return InternetChecker.CheckInternetHTTP(_ => { });
        while (queue.TryDequeue(out var entry))
        {
            var fetch = OnboardingMediaAddress.FetchAsync(entry.screenMedia.screenshotURL, TimeSpan.FromSeconds(OnboardingVideoPreloader.FetchTimeoutSeconds));
            while (!fetch.IsCompleted) yield return null;
            if (!fetch.IsCompletedSuccessfully)
            {
                Log.Warning($"The onboarding still {entry.screenMedia.screenshotURL} could not be fetched: {fetch.Exception?.GetBaseException().Message}");
                break;
            }
            if (!OnboardingVideoPreloader.Stored(entry.imagePath, fetch.Result)) break;
            yield return null;
            downloadedImagesList[entry.screenMedia] = entry.imagePath;
            entry.screenMedia.SetImageFromPath(entry.imagePath);
        }
        IsDone = true;
    }
}
