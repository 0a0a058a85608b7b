using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The templates of the station panel's elements, made once with the scene; a content builder copies them into the
/// navigation bar and the scroll list. Each holds its block, set up but inactive.
/// </summary>
public sealed class PanelTemplates
{
    public const string LoopingVideoFolder = "_VideosLooping/";
    public const string AudioVideoSyncPrefab = "audio-video-sync";

    public SceneObject? sceneProgressElement;
    public SceneObject? selectorElement;
    public SceneObject? audioElement;
    public SceneObject? videoElement;
    public SceneObject? horizontalTextElement;
    public SceneObject? textElement;
    public SceneObject? separatorElement;

    /// <summary>
    /// Queues the blocks of the current scene for one container: progress, selector and narration player in the bar;
    /// video controls, date and place and the description in the list. Nothing without a current station.
    /// </summary>
    public void QueueSceneBlocks(PoiBehaviourBase builder, PoiBehaviourBase.Location location)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var content = Global.Existing?.contentManager;
        if (content?.currentStation is null) return;
        var scene = content.currentScene;
        if (location == PoiBehaviourBase.Location.NavigationBar)
        {
            Queue(builder, sceneProgressElement, location);
            Queue(builder, selectorElement, location);
            Queue(builder, separatorElement, location);
            if (NarrationAddress(scene) is { } address) Queue(builder, audioElement, location, copy => copy.GetComponent<PoiAudioComponent>()!.audioPath = address);
            return;
        }
        if (scene is null) return;
        if (HasPlayingVideo(scene)) Queue(builder, videoElement, location);
        Queue(builder, horizontalTextElement, location);
        Queue(builder, textElement, location);
    }

    /// <summary>The address of the scene's narration in the current language; null when it has none.</summary>
    public static string? NarrationAddress(SceneRecord? scene) =>
        scene?.audioFiles?.GetAssetPath(TermSource.Current.CurrentLanguageCode) is { Length: > 0 } address ? address : null;

    /// <summary>Whether the scene's first video that plays through (not a looping one) decides for video controls.</summary>
    public static bool HasPlayingVideo(SceneRecord scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.objects?.Any(IsPlayingVideo) == true;
    }

    private static bool IsPlayingVideo(SceneObjectRecord record) =>
        (!string.IsNullOrEmpty(record.videoPath) && !record.videoPath.Contains(LoopingVideoFolder, StringComparison.Ordinal))
        || (record.prefabPath?.Contains(AudioVideoSyncPrefab, StringComparison.Ordinal) ?? false);

    /// <summary>Queues one copy of a template, set up by <paramref name="prepare"/> before it is shown.</summary>
    public static void Queue(PoiBehaviourBase builder, SceneObject? template, PoiBehaviourBase.Location location, Action<SceneObject>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (template is null) return;
        builder.contentQueue.Enqueue(() =>
        {
            var copy = EngineObject.Instantiate(template, location == PoiBehaviourBase.Location.NavigationBar ? builder.NavigationBar : builder.ScrollList);
            prepare?.Invoke(copy);
            builder.AddContent(copy, location);
        });
    }
}
