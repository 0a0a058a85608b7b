using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.UI;

/// <summary>
/// Stand-in for the panel's audio block until it lands: no controls; it loads the current scene's narration in the
/// current language whenever the scene changes, as the block does on every device.
/// </summary>
public partial class PoiAudioComponent : Behaviour
{
    private ContentManager? subscribed;

    protected override void Start()
    {
        subscribed = Global.Existing?.contentManager;
        if (subscribed is not null) subscribed.onCurrentSceneChanged += LoadCurrentSceneAudio;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.onCurrentSceneChanged -= LoadCurrentSceneAudio;
    }

    private static void LoadCurrentSceneAudio()
    {
        if (Global.Existing is not { audioManager: { } audio } registry) return;
        audio.isAudioForCurrentSceneLoaded = false;
        var scene = registry.contentManager?.currentScene;
        audio.LoadAudioFromAddress(scene?.audioFiles?.GetAssetPath(TermSource.Current.CurrentLanguageCode));
    }
}
