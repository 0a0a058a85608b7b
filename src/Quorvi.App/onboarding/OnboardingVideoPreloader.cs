using System.Collections;
using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// Fetches the walkthrough's videos once into the device's storage, one at a time, so later runs play them
/// from there. A copy that exists counts as complete; the first failed fetch ends the queue for this run.
/// </summary>
public class OnboardingVideoPreloader : Behaviour
{
    public const float FetchTimeoutSeconds = 3f;

    public bool downloadVideosOnStart = true;
    public List<OnboardingScreenMedia> videoScreensToPreload = [];
    public Dictionary<string, string> downloadedVideosList = new(StringComparer.Ordinal);

    public readonly record struct VideoToDownload(string pathToFile, string videoURL);

    /// <summary>Whether the queue of this run has been worked off (or given up).</summary>
    public bool IsDone { get; private set; }

    protected override void Start()
    {
        if (downloadVideosOnStart) DownloadVideos();
    }

    /// <summary>The stored copy of an address, or an empty text.</summary>
    public string GetPathFromUrl(string url) => downloadedVideosList.GetValueOrDefault(url) ?? "";

    public void DownloadVideos() => StartRoutine(Download());

    private IEnumerator Download()
    {
        var queue = new Queue<VideoToDownload>();
        foreach (var media in videoScreensToPreload)
        {
            var path = Path.Combine(Engine.App.PersistentDataPath, media.Name + ".mp4");
            if (File.Exists(path)) downloadedVideosList[media.videoURL] = path;
            else queue.Enqueue(new VideoToDownload(path, media.videoURL));
        }
        // The probe's answer does not gate the fetches: without a network the first one fails by itself.
        yield return InternetChecker.CheckInternetHTTP(_ => { });
        while (queue.TryDequeue(out var entry))
        {
            var fetch = OnboardingMediaAddress.FetchAsync(entry.videoURL, TimeSpan.FromSeconds(FetchTimeoutSeconds));
            while (!fetch.IsCompleted) yield return null;
            if (!fetch.IsCompletedSuccessfully)
            {
                Log.Warning($"The onboarding video {entry.videoURL} could not be fetched: {fetch.Exception?.GetBaseException().Message}");
                break;
            }
            if (!Stored(entry.pathToFile, fetch.Result)) break;
            yield return null;
            downloadedVideosList[entry.videoURL] = entry.pathToFile;
        }
        IsDone = true;
    }

    internal static bool Stored(string path, byte[] bytes)
    {
        try
        {
            OnboardingMediaAddress.WriteCopy(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The onboarding copy {path} could not be written: {e.Message}");
            return false;
        }
    }
}
