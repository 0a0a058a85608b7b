/*
 * Ties the AR photo and video screen's lifecycle to the rest of the app. Start sets photo mode and
 * subscribes to the view's show and hide events and to AR changes. Once shown, it enables the
 * capture controls, sets up the overlay camera that draws the watermark and starts a routine that
 * switches off the app's other canvases. When hiding begins, a recording is stopped and just those
 * canvases are switched on again. The mode, the capture object, the last media paths and the two
 * UI groups are shared with the preview code of the same class.
 */
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;
using Color = Quorvi.Engine.Color;

namespace Quorvi.Selvo;

/// <summary>
/// The AR photo and video screen. While it shows, the app's other surfaces are off and a watermark is drawn over
/// the camera image; photos and videos of up to a minute are taken, previewed, saved to the gallery album
/// "AR Selvos", shared, or picked again from the gallery. It keeps one <see cref="MediaCapture"/>.
/// </summary>
public partial class SelvoViewController : AbstractViewController
{
    public const string Album = "AR Selvos";
    public const string UILayerName = "UI";
    public const string POILayerName = "POI";
    public const float VideoLimitSeconds = 60f;
    public const float AutomaticStopFill = 0.98f;
    public const float CooldownSeconds = 2f;
    public const float ModeMoveSeconds = 0.25f;
    public const int VideoFrameRate = 30;
    /// <summary>
    /// Must stay larger than OverlayNearClip: the watermark lies 0.15 in front of the overlay
    /// camera, and anything nearer than 0.1 is clipped.
    /// </summary>
    public const float WatermarkPlaneDistance = 0.15f;
    public const float OverlayNearClip = 0.1f;
    public static readonly Color PhotoButtonColor = Color.White;
    public static readonly Color VideoButtonColor = Color.FromHex("#E53935");

    public Gallery galleryGroup = new();
    public UIGroup captureGroup = new();
    public RectTransform? modeMenu;
    public Image? recordingProgressIndicator;
    public RoundedRect? firstThumbnail;
    public RoundedRect? secondThumbnail;
    public SceneObject? playButtonSprite;
    public RoundedRect? captureButton;
    public SceneObject? blackBackgroundBar;
    public Text? photoLabel;
    public Text? videoLabel;
    public Text? loopLabel;
    public Canvas? watermarkCanvas;
    public Camera? overlayCam;
    public bool didLoseFocus;
    public bool hasAssignedFirstThumbnail;
    public bool hasAssignedSecondThumbnail;

    private SelvoMode selvoMode;
    private MediaCapture? mediaCapture;
    /// <summary>
    /// Holds just the canvases this screen switched off itself, so one that was already off stays
    /// off when the screen closes.
    /// </summary>
    private readonly List<Canvas> disabledCanvases = [];
    private bool cooldown;
    private Texture2D? lastPhoto;
    private string? lastPhotoPath;
    private string? lastVideoPath;
    /// <summary>
    /// DeleteUnusedMedia deletes a path only if it is in this set, compared by exact characters. A
    /// path picked from the gallery must never be added, or leaving the preview would delete the
    /// user's file.
    /// </summary>
    private readonly HashSet<string> ownFiles = new(StringComparer.Ordinal);
    private Routine? canvasWalk;
    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same object, whatever the registry
    /// holds by then.
    /// </summary>
    private ARCalibrationManager? calibration;

    public SelvoMode Mode => selvoMode;

    public MediaCapture? Capture => mediaCapture;

    public string? LastPhotoPath => lastPhotoPath;

    public string? LastVideoPath => lastVideoPath;

    public bool IsCoolingDown => cooldown;

    public IReadOnlyList<Canvas> DisabledCanvases => disabledCanvases;

    protected override void Awake()
    {
        base.Awake();
        if (Global.Existing is { } registry) registry.selvoViewController = this;
    }

    protected override void Start()
    {
        mediaCapture = new MediaCapture(Engine);
        SetMode(SelvoMode.Photo);
        OnViewWillBecomeInvisible += OnHideStarts;
        OnViewDidBecomeVisible += OnShowFinished;
        calibration = Global.Existing?.arCalibrationManager;
        if (calibration is not null) calibration.OnARChanged += OnARChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (calibration is not null) calibration.OnARChanged -= OnARChanged;
        ResetVideoRecordingState();
        lastPhoto?.Destroy();
        // Clears the registry entry only while it still points here, so a screen that registered
        // later is not dropped.
        if (Global.Existing is { } registry && registry.selvoViewController == this) registry.selvoViewController = null;
    }

    protected override void OnApplicationFocus(bool hasFocus) => didLoseFocus = true;

    /// <summary>The watermark shows exactly while the overlay camera that draws it is on.</summary>
    protected override void LateUpdate() => SyncWatermark();

    /// <summary>
    /// A missing overlay camera fails the pattern, so the watermark is then hidden.
    /// </summary>
    private void SyncWatermark() => watermarkCanvas?.SceneObject.SetActive(isVisible && overlayCam is { Enabled: true });

    private void OnARChanged()
    {
        if (calibration is { IsAREnabled: false }) Hide();
    }

    private void OnHideStarts()
    {
        ResetVideoRecordingState();
        EnableUICanvases();
        galleryGroup.Disable();
        captureGroup.Disable();
        if (recordingProgressIndicator is not null) recordingProgressIndicator.FillAmount = 0;
        if (overlayCam is not null) overlayCam.Enabled = false;
    }

    private void OnShowFinished()
    {
        captureGroup.Enable();
        if (watermarkCanvas is not null)
        {
            (watermarkCanvas.WorldCamera, watermarkCanvas.PlaneDistance) = (overlayCam, WatermarkPlaneDistance);
        }
        if (overlayCam is not null) overlayCam.NearClipPlane = OverlayNearClip;
        DisableUICanvases();
        if (overlayCam is not null) overlayCam.Enabled = true;
    }

    /// <summary>Switches the app's surfaces off, one a frame: those active and enabled on the layers "UI" or "POI".</summary>
    private void DisableUICanvases()
    {
        // Ends an earlier walk so that two never run at once.
        canvasWalk?.Stop();
        canvasWalk = Engine.Scheduler.StartRoutine(WalkCanvases(), owner: this);
    }

    private System.Collections.IEnumerator WalkCanvases()
    {
        if (Global.Existing?.allSceneCanvases is not { } canvases) yield break;
        var ui = LayerMask.NameToLayer(UILayerName);
        var poi = LayerMask.NameToLayer(POILayerName);
        // Walks a copy, because the routine spans many frames and a change to the live list
        // meanwhile would make the loop throw. Each canvas is checked only on its turn, as it may
        // have been destroyed or disabled by then.
        foreach (var canvas in canvases.ToList())
        {
            if (canvas is { IsDestroyed: false, IsActiveAndEnabled: true } && (canvas.SceneObject.Layer == ui || (poi >= 0 && canvas.SceneObject.Layer == poi)))
            {
                canvas.Enabled = false;
                disabledCanvases.Add(canvas);
            }
            // Waits a frame after skipped canvases too, so a list of 30 takes about 30 frames.
            yield return null;
        }
    }

    private void EnableUICanvases()
    {
        // The walk must stop first, or it would go on disabling canvases after they were restored.
        canvasWalk?.Stop();
        canvasWalk = null;
        foreach (var canvas in disabledCanvases)
            if (!canvas.IsDestroyed) canvas.Enabled = true;
        disabledCanvases.Clear();
    }

    public void EnablePhotoMode() => SetMode(SelvoMode.Photo);

    public void EnableVideoMode() => SetMode(SelvoMode.Video);

    public void EnableLoopMode() => SetMode(SelvoMode.Loop);

    /// <summary>Switches the mode; a running recording is discarded.</summary>
    public void SetMode(SelvoMode mode)
    {
        if (mediaCapture is { isRecordingVideo: true } capture)
        {
            capture.StopVideoRecording();
            capture.isRecordingVideo = false;
        }
        ResetVideoRecordingState();
        selvoMode = mode;
        // The cast to a nullable colour lets the last arm give null. Loop mode therefore leaves
        // the capture button as it was: coming from video it keeps VideoButtonColor.
        var (x, color) = mode switch
        {
            SelvoMode.Photo => (7f, (Color?)PhotoButtonColor),
            SelvoMode.Video => (-140f, VideoButtonColor),
            _ => (-500f, null),
        };
        modeMenu?.DOAnchorPosX(x, ModeMoveSeconds);
        if (color is { } buttonColor && captureButton is not null) captureButton.Color = buttonColor;
    }

    /// <summary>Stops a running recording without a result and puts the controls back.</summary>
    private void ResetVideoRecordingState()
    {
        // Without a running recording nothing below happens, so hiding, destroying and mode
        // changes can call this at any time.
        if (mediaCapture is not { isRecordingVideo: true } capture) return;
        capture.StopVideoRecording();
        capture.isRecordingVideo = false;
        UnstackOverlay();
        RestoreLabels();
        cooldown = false;
    }

    private void UnstackOverlay()
    {
        if (overlayCam is null) return;
        // Without an AR camera there is no stack to leave, but the overlay camera is still
        // switched off, which hides the watermark at the next LateUpdate.
        if (ARCamera is { } arCamera) CameraStack.Remove(arCamera, overlayCam);
        overlayCam.Enabled = false;
    }

    private void RestoreLabels()
    {
        if (videoLabel?.GetComponent<LocalizedText>() is { } localized)
        {
            localized.Enabled = true;
            localized.Term = localized.Term;
        }
        if (photoLabel is not null) photoLabel.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>
    /// Looked up afresh on each use; null when any link in the chain is missing, so callers must
    /// check.
    /// </summary>
    private static Camera? ARCamera => Global.Existing?.arSetupManager?.arCamera;
}
