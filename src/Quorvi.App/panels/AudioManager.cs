using System.Collections;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.General;
using Quorvi.Platform.Assets;
using Quorvi.UI.GuideMode;

namespace Quorvi.Audio;

/// <summary>
/// The narration of the current AR scene on the main audio source, and the first station's intro narration on a
/// source of its own. Remembers where each clip was left, starts the narration by itself once a scene is inspected
/// (without guest sync), and plays, pauses and skips only through the guide-sync calls, so a guide drives its guests.
/// </summary>
/// <remarks>
/// Listens to <see cref="ARCalibrationManager.OnARChanged"/>, the language change and
/// <see cref="VedodovivaDatabase.OnDatabaseChanged"/>; raises <see cref="OnPlayStateChanged"/>,
/// <see cref="OnAudioTimeChanged"/> and <see cref="OnAudioForCurrentSceneHasLoaded"/>.
/// </remarks>
public class AudioManager : Behaviour
{
    public const string IntroAudioSourceName = "IntroAudioSource";
    public const double AutoplayRetrySeconds = 2.5;
    public const float IntroFadeSeconds = 0.5f;
    public const float SeekButtonSeconds = 10f;

    public string? previousAudioResourcePath;
    public Dictionary<string, float> audioPausePositions = new(StringComparer.Ordinal);
    public AudioSource? introAudioSource;
    public bool isAudioStarted;
    public bool isAudioForCurrentSceneLoaded;

    private bool isAutoplayWaiting;

    public event Action<bool>? OnPlayStateChanged;

    public event Action<float>? OnAudioTimeChanged;

    public event Action? OnAudioForCurrentSceneHasLoaded;

    private static Global? Registry => Global.Existing;

    private static AudioSource? Main => Registry?.mainAudioSource;

    private static GuideModeController? GuideMode => Registry?.guideModeController;

    private static ImageManager? Images => Registry?.imageManager ?? ImageManager.Instance;

    protected override void Start()
    {
        if (Registry?.arCalibrationManager is { } ar) ar.OnARChanged += OnARChanged;
        TermSource.Current.LanguageChanged += OnLanguageChanged;
        if (Registry?.vedodovivaDatabase is { } database) database.OnDatabaseChanged += OnDatabaseChanged;
    }

    /// <summary>Loads the clip at <paramref name="assetAddress"/> into the main source; an empty address clears it.</summary>
    public void LoadAudioFromAddress(string? assetAddress)
    {
        if (Main is not { } main) return;
        if (string.IsNullOrEmpty(assetAddress))
        {
            main.clip = null;
            isAudioStarted = false;
            return;
        }
        SaveCurrentAudioPosition(assetAddress);
        isAudioForCurrentSceneLoaded = false;
        main.clip = null;
        if (Images is not { } images) return;
        images.Catalog.LoadAsync<AudioClip>(assetAddress).Completed += done => OnClipLoaded(assetAddress, done);
    }

    private void OnClipLoaded(string address, AssetHandle<AudioClip> done)
    {
        if (IsDestroyed || Main is not { } main) return;
        if (done.Result is not { } clip)
        {
            isAudioStarted = false;
            Logger.LogToConsole("Error: Couldn't open audio file at " + address + "!");
            Images?.CheckForStorageError(done);
            return;
        }
        if (isAudioStarted && main.isPlaying && ReferenceEquals(main.clip, clip))
            OnPlayStateChanged?.Invoke(true);
        else
            PutClip(main, address, clip);
        isAudioForCurrentSceneLoaded = true;
        OnAudioForCurrentSceneHasLoaded?.Invoke();
    }

    private void PutClip(AudioSource main, string address, AudioClip clip)
    {
        main.Pause();
        isAudioStarted = false;
        OnPlayStateChanged?.Invoke(false);
        main.clip = clip;
        OnAudioTimeChanged?.Invoke(main.time);
        if (audioPausePositions.Remove(address, out var resumeAt))
        {
            main.Play();
            main.Pause();
            main.time = resumeAt;
            OnAudioTimeChanged?.Invoke(main.time);
            return;
        }
        main.time = 0;
    }

    /// <summary>Remembers where the previous clip was left (unless at its start) and makes <paramref name="audioFileAddress"/> the previous one.</summary>
    public void SaveCurrentAudioPosition(string? audioFileAddress)
    {
        if (previousAudioResourcePath is not null && Main is { time: > 0 } main) audioPausePositions[previousAudioResourcePath] = main.time;
        previousAudioResourcePath = audioFileAddress;
    }

    /// <summary>The play/pause toggle, through guide sync on every device.</summary>
    public void OnAudioPlayButton()
    {
        if (isAudioStarted)
        {
            GuideMode?.SyncedPauseAudio();
            OnPlayStateChanged?.Invoke(false);
        }
        else
        {
            GuideMode?.SyncedPlayAndSeekAudio();
            OnPlayStateChanged?.Invoke(true);
        }
        Registry?.nextSceneNudgeHelper?.CancelNudge();
        CancelAudioAutoplay();
        if (Main is { } main) StartRoutine(AudioStateCheck(main));
    }

    public void OnAudioSeekBackButton()
    {
        GuideMode?.SyncedRewindAudio(SeekButtonSeconds);
        Registry?.firebaseHandler?.AudioSeekBackwardAnalytics();
    }

    public void OnAudioSeekForwardButton()
    {
        GuideMode?.SyncedRewindAudio(-SeekButtonSeconds);
        Registry?.firebaseHandler?.AudioSeekForwardAnalytics();
    }

    /// <summary>Moves the narration back by <paramref name="skipTime"/> seconds (forward when negative); past the end it goes to 0 and pauses everywhere.</summary>
    public void SkipSeconds(float skipTime)
    {
        if (Main is not { clip: { } clip } main) return;
        var position = main.time;
        if (skipTime > 0)
        {
            if (skipTime > position) main.time = 0;
            else if (skipTime < position) main.time = position - skipTime;
        }
        else if (skipTime < 0)
        {
            var target = position - skipTime;
            if (target > clip.length)
            {
                main.time = 0;
                GuideMode?.SyncedPauseAudio();
            }
            else if (target < clip.length) main.time = target;
        }
    }

    public void SeekAudio(float seekTo)
    {
        if (Main is not { clip: { } clip } main) return;
        main.time = Math.Clamp(seekTo, 0, clip.length);
        OnAudioTimeChanged?.Invoke(main.time);
    }

    public void PlayAudio()
    {
        if (Main is not { } main) return;
        main.Play();
        isAudioStarted = true;
        OnPlayStateChanged?.Invoke(true);
    }

    /// <summary>Plays the current scene's clip once it has loaded; only without guest sync, where nobody presses play for the visitor.</summary>
    public void StartAudioAutoplay()
    {
        if (Registry?.settings is not { autoPlaySceneAudio: true, useMultipeerGuideSync: false }) return;
        if (introAudioSource is { IsDestroyed: false, isPlaying: true })
        {
            Engine.Scheduler.After(AutoplayRetrySeconds, StartAudioAutoplay, owner: this);
            return;
        }
        if (isAudioForCurrentSceneLoaded)
        {
            OnAudioLoaded();
            return;
        }
        if (isAutoplayWaiting) return;
        isAutoplayWaiting = true;
        OnAudioForCurrentSceneHasLoaded += OnAudioLoaded;
    }

    public void CancelAudioAutoplay()
    {
        isAutoplayWaiting = false;
        OnAudioForCurrentSceneHasLoaded -= OnAudioLoaded;
    }

    private void OnAudioLoaded()
    {
        if (Main is { isPlaying: false }) OnAudioPlayButton();
        CancelAudioAutoplay();
    }

    /// <summary>Stops the intro and the scene narration; a guide (or any device without sync) pauses its guests too.</summary>
    public void StopAllAudio()
    {
        StopIntroAudio();
        CancelAudioAutoplay();
        if (GuideMode?.isGuide() == true || Registry?.settings.useMultipeerGuideSync != true) GuideMode?.SyncedPauseAudio();
        isAudioStarted = false;
        Main?.Pause();
        OnPlayStateChanged?.Invoke(false);
    }

    /// <summary>Plays the first active station's intro in the current language, when that station is the current one.</summary>
    public void PlayIntroAudio()
    {
        var registry = Registry;
        if (registry?.settings is not { playIntroAudio: true }) return;
        var first = registry.vedodovivaDatabase?.stations?.Find(station => station is { active: true });
        if (first is null || first.stationID != registry.contentManager?.currentStation?.stationID) return;
        var language = TermSource.Current.CurrentLanguageCode;
        if (first.introAudio?.GetAssetPath(language) is not { Length: > 0 } address || Images is not { } images) return;
        images.Catalog.LoadAsync<AudioClip>(address).Completed += done => OnIntroLoaded(done.Result, language);
    }

    private void OnIntroLoaded(AudioClip? clip, string language)
    {
        if (IsDestroyed || clip is null || introAudioSource is { IsDestroyed: false, isPlaying: true }) return;
        clip.LoadAudioData();
        var holder = new SceneObject(IntroAudioSourceName);
        introAudioSource = holder.AddComponent<AudioSource>();
        introAudioSource.playOnAwake = false;
        introAudioSource.clip = clip;
        StartRoutine(PlayIntroAudioSource(introAudioSource));
        Logger.LogToUI(Logger.LogType.Scenes, "Playing " + language + " intro audio");
    }

    /// <summary>Plays the intro until it ends or the scene narration starts, then fades it out and removes it.</summary>
    private IEnumerator PlayIntroAudioSource(AudioSource intro)
    {
        intro.Play();
        while (!intro.IsDestroyed && intro.isPlaying && Main is not { isPlaying: true }) yield return Wait.Frame;
        if (intro.IsDestroyed) yield break;
        var fade = Engine.Tweens.To(value => intro.volume = value, intro.volume, 0f, IntroFadeSeconds);
        yield return Wait.Until(() => !fade.IsActive);
        Destroy(intro.SceneObject);
    }

    public void StopIntroAudio()
    {
        if (introAudioSource is not { IsDestroyed: false, isPlaying: true } intro) return;
        Engine.Tweens.To(value => intro.volume = value, intro.volume, 0f, IntroFadeSeconds).OnComplete(intro.Stop);
    }

    /// <summary>Reports the stop of the watched source to the interface, a second after the press and every second after.</summary>
    private IEnumerator AudioStateCheck(AudioSource watched)
    {
        yield return Wait.Seconds(1);
        while (!watched.IsDestroyed && watched.isPlaying) yield return Wait.Seconds(1);
        OnPlayStateChanged?.Invoke(false);
    }

    private void OnARChanged()
    {
        if (Registry?.arCalibrationManager?.IsAREnabled != false) return;
        SaveCurrentAudioPosition(previousAudioResourcePath);
        StopAllAudio();
        if (Main is { } main) main.clip = null;
    }

    private void OnLanguageChanged()
    {
        if (introAudioSource is not { IsDestroyed: false, isPlaying: true } intro) return;
        intro.Stop();
        PlayIntroAudio();
    }

    private void OnDatabaseChanged()
    {
        CancelAudioAutoplay();
        StopAllAudio();
    }
}
