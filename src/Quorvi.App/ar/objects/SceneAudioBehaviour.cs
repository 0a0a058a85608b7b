using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Platform.Assets;

namespace Quorvi.AR;

/// <summary>A sound placed in a scene: it loops while its scene is shown, and its catalogue load is given back when it goes.</summary>
public class SceneAudioBehaviour : AbstractSceneObjectBehaviour
{
    public AudioSource? audioSource;
    private AssetHandle<AudioClip>? load;
    private bool playWhenLoaded;

    public void SetClip(AudioClip clip, AssetHandle<AudioClip> handle)
    {
        load?.Release();
        load = handle;
        audioSource ??= SceneObject.GetOrAddComponent<AudioSource>();
        audioSource.playOnAwake = false;
        audioSource.loop = true;
        audioSource.clip = clip;
        if (playWhenLoaded) Play();
    }

    public void Play()
    {
        playWhenLoaded = true;
        if (audioSource is { clip: not null, isPlaying: false }) audioSource.Play();
    }

    public void Stop()
    {
        playWhenLoaded = false;
        audioSource?.Stop();
    }

    protected override void OnDestroy()
    {
        load?.Release();
        load = null;
    }
}
