/*
 * Starts the narration and object loads of one scene node and tells the caller about progress and
 * the end. Start fixes the target count and launches the loads; Add picks the manager method for a
 * record. Their callbacks come back through Report, which averages progress, and Finished, which
 * counts up to the target.
 */
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

public partial class ARSceneManager
{
    /// <summary>
    /// The loads of one scene node under construction: the latest progress of each address (two objects of one
    /// address share an entry), how many loads finished and how many there are (the objects, and the narration).
    /// </summary>
    private sealed class SceneLoads(ARSceneManager manager, SceneRecord scene, SceneObject node, Action? onFinished, Action<float>? onProgress)
    {
        private readonly Dictionary<string, float> progressByAddress = new(StringComparer.Ordinal);
        private int finishedCount;
        private int targetCount;

        public void Start()
        {
            var audio = scene.audioFiles?.GetAssetPath(TermSource.Current.CurrentLanguageCode);
            var hasAudio = !string.IsNullOrWhiteSpace(audio);
            var objects = scene.objects?.ToList() ?? [];
            // Counted before any load starts, so one that completes at once can't match a
            // half-built target and end the scene early.
            targetCount = objects.Count + (hasAudio ? 1 : 0);
            if (hasAudio) manager.PreloadSceneAudio(audio!, () => Finished(audio!), progress => Report(audio!, progress));
            foreach (var record in objects)
            {
                if (!NativeMemoryUsage.IsMemoryAvailable())
                {
                    ShowMemoryPopup(objectMemoryMessage);
                    // Ends the scene without the remaining objects. Loads already running still
                    // call Finished, but with a target of 5 they count 6, 7 and so on, so
                    // onFinished isn't called again.
                    finishedCount = targetCount;
                    onProgress?.Invoke(1f);
                    onFinished?.Invoke();
                    break;
                }
                Add(record);
            }
            // With nothing to load no callback would ever come, so the end is reported here.
            if (targetCount != 0) return;
            onProgress?.Invoke(1f);
            onFinished?.Invoke();
        }

        /// <summary>An image, else a video, else a model, else a sound; a record with no address adds nothing.</summary>
        private void Add(SceneObjectRecord record)
        {
            // The first match wins: a record with both an image and a video loads just the image.
            // The cast in the first arm gives the other lambdas their type.
            var (address, add) = record switch
            {
                { imagePath.Length: > 0 } => (record.imagePath, (Action<Action<SceneObject?>, Action<float>>)((done, progress) =>
                    manager.AddVistaToScene(record, node, done, progress))),
                { videoPath.Length: > 0 } => (record.videoPath, (done, progress) => manager.AddVideoToScene(record, node, false, done, progress)),
                { prefabPath.Length: > 0 } => (record.prefabPath, (done, progress) => manager.AddPrefabToScene(record, node, done, progress)),
                { audioPath.Length: > 0 } => (record.audioPath, (done, progress) => manager.AddAudioToScene(record, node, done, progress)),
                _ => (null, null),
            };
            if (address is null || add is null) return;
            add(built =>
            {
                // A null result gets no colliders but still counts as finished, so a failed object
                // doesn't hold up the scene.
                if (built is not null) manager.AddEditingColliders(built);
                Finished(address);
            }, progress => Report(address, progress));
        }

        private void Finished(string address)
        {
            finishedCount++;
            Logger.LogToUI(Logger.LogType.Scenes, loadedLog + address);
            if (finishedCount == targetCount) onFinished?.Invoke();
        }

        private void Report(string address, float progress)
        {
            progressByAddress[address] = progress;
            // Averages the addresses that have reported so far: 0.8 and 0.2 give 0.5.
            onProgress?.Invoke(progressByAddress.Values.Average());
        }
    }
}
