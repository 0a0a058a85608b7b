using Quorvi.Engine.Video;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>A 3D model in the scene: the video players it holds, whose sound comes on once the station's scenes are built.</summary>
public class ObjectPrefabBehaviour : AbstractSceneObjectBehaviour
{
    public List<VideoPlayer> videoPlayers = [];

    public void FindVideoPlayers() => videoPlayers = SceneObject.GetComponentsInChildren<VideoPlayer>(includeInactive: true);

    public void OnARScenesInitialized()
    {
        foreach (var player in videoPlayers)
            if (player.GetTargetAudioSource(0) is { } audio) audio.volume = 1f;
        Unsubscribe();
    }

    protected override void Awake()
    {
        if (Global.Existing?.arSceneManager is { } scenes) scenes.OnARScenesInitialized += OnARScenesInitialized;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (Global.Existing?.arSceneManager is { IsDestroyed: false } scenes) scenes.OnARScenesInitialized -= OnARScenesInitialized;
    }
}
