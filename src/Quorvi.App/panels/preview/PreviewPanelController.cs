using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.Network;

namespace Quorvi.UI;

/// <summary>
/// The station preview: one station before the visitor goes there, with its number, title and place in the tour, and
/// either thumbnails of its AR scenes or, for a station without AR, its text and media. It owns the one way into a
/// station's AR (<see cref="ShowPreviewedStationInAR"/>), which the navigator and the guide's editors use too.
/// </summary>
/// <remarks>
/// Listens to the screen's dimension changes and its own hiding; image answers arrive later and in any order, and
/// answers that belong to an earlier fill are dropped.
/// </remarks>
public partial class PreviewPanelController : AbstractViewController
{
    public const string NextStationTerm = "stationPreview.nextStation";
    public const string VisitedTerm = "stationPreview.visited";
    public const float LandscapeRightInset = 50;
    public const float MinimumColumnWidth = 1000;
    public const float DesktopLeftShare = 0.6f;
    public const float LandscapeDpiFactor = 4;
    public const double ScrollInsetDelaySeconds = 0.1;

    public SceneObject? panelView;
    public SceneObject? blurBackground;
    public BlurEnabler? blurEnabler;
    public SceneObject? panelLayoutParent;
    public SceneObject? navigationButtons;
    public SceneObject? shadow;
    public float shadowWidth = 5;
    public Text? stationNumberText;
    public Text? stationTitleText;
    public Text? stationNoARText;
    public SceneObject? noARIndicator;
    public SceneObject? tourStatusIndicator;
    public RectTransform? scrollContent;
    public SceneObject? scrollContentMediaElement;
    public SceneObject? previewSelectedButton;
    public SceneObject? previewFinishedButton;
    public SceneObject? previewMediaImagePrefab;
    public SceneObject? previewMediaVideoPrefab;
    public SceneObject? closeButton;
    public StationRecord? lastPreviewedStation;

    /// <summary>Counts the fills, so that a late image answer of an earlier station is not shown under a newer one.</summary>
    private int fillNumber;
    private DimensionsSubscription? layoutSubscription;

    private static Global? Registry => Global.Existing;

    private static ImageManager? Images => Registry?.imageManager ?? ImageManager.Instance;

    protected override void Start()
    {
        layoutSubscription = new DimensionsSubscription(UpdateLayout);
        layoutSubscription.Subscribe();
        UpdateLayout();
        OnViewWillBecomeInvisible += OnStartsToHide;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        layoutSubscription?.Unsubscribe();
        OnViewWillBecomeInvisible -= OnStartsToHide;
    }

    /// <summary>The station's number in the tour list as the visitor reads it: its index + 1 (0 for a station not in the list).</summary>
    public static string StationNumber(StationRecord station) => (station.GetOrder() + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills the panel for <paramref name="station"/> and shows it; <paramref name="stationMarker"/> gives the tour status.</summary>
    public void ShowPanelForStation(StationRecord station, StationMarkerManager? stationMarker, bool isPreview)
    {
        ArgumentNullException.ThrowIfNull(station);
        var registry = Registry;
        var number = StationNumber(station);
        if (registry?.contentManager is { } content) content.lastSelectedStationNr = number;
        SetText(stationNumberText, "Station " + number);
        SetText(stationTitleText, registry?.GetTermTranslationOrTerm(station.titleTerm ?? "") ?? station.titleTerm ?? "");
        if (stationMarker is not null) ShowTourStatus(stationMarker);
        if (isPreview) closeButton?.SetActive(false);
        scrollContentMediaElement?.DeleteChildren("", immediate: false);
        var fill = ++fillNumber;
        if (station.isARStation) FillARStation(station, fill);
        else FillStationWithoutAR(station, fill);
        blurEnabler?.EnableBlurIfSupported(blurBackground?.Transform);
        UpdateLayout();
        lastPreviewedStation = station;
        SetMapGestures(false);
        Show();
    }

    /// <summary>Records the station as previewed, as the marker tap does when the project shows no preview.</summary>
    public void SkipPreview(StationRecord station)
    {
        ArgumentNullException.ThrowIfNull(station);
        lastPreviewedStation = station;
        if (Registry?.contentManager is { } content) content.lastSelectedStationNr = StationNumber(station);
    }

    /// <summary>The select button: an AR station with an id is entered in AR; the panel hides either way.</summary>
    public void OnStationPreviewSelected()
    {
        if (lastPreviewedStation is not { isARStation: true } station) return;
        if (!string.IsNullOrEmpty(station.stationID)) ShowPreviewedStationInAR(null);
        Hide();
    }

    /// <summary>The finished button of a station without AR: the tour moves on.</summary>
    public void OnStationPreviewFinished()
    {
        Registry?.contentManager?.AdvanceStationProgress();
        Hide();
    }

    /// <summary>
    /// In landscape the content becomes a column at the right: the left inset follows the panel's width and the
    /// screen's density, and the column is never narrower than <see cref="MinimumColumnWidth"/>.
    /// </summary>
    public void UpdateLayout()
    {
        var width = panelView is null ? 0 : UIElement.RectOf(panelView).Rect.Width;
        var desktop = Registry?.arCalibrationManager is { isDesktopDevelopmentRun: true };
        var (left, right) = LandscapeInsets(Engine.Screen.Width, Engine.Screen.Height, width, MobileDeviceInfo.AdjustedScreenDPI(), desktop);
        Inset(shadow, left - shadowWidth, right - shadowWidth);
        Inset(blurBackground, left, right);
        Inset(panelLayoutParent, left, right);
        Inset(navigationButtons, left - right, null);
        if (scrollContent is not { } scroll) return;
        // Back to the strip's start: the origin of the strip's own place, as the screen's origin is not on the strip here.
        scroll.AnchoredPosition = System.Numerics.Vector2.Zero;
        Engine.Scheduler.After(ScrollInsetDelaySeconds, () =>
        {
            if (scroll.IsDestroyed) return;
            scroll.SetLeft(0);
            scroll.SetRight(0);
        }, owner: this);
    }

    /// <summary>The left and right insets of the panel's column for a screen and a panel view <paramref name="width"/> wide.</summary>
    public static (float Left, float Right) LandscapeInsets(int screenWidth, int screenHeight, float width, float dpi, bool desktopRun)
    {
        if (screenHeight >= screenWidth) return (0, 0);
        var left = desktopRun ? DesktopLeftShare * width : width - LandscapeDpiFactor * dpi;
        if (width - LandscapeRightInset - left < MinimumColumnWidth) left = width - LandscapeRightInset - MinimumColumnWidth;
        return (left, LandscapeRightInset);
    }

    private void OnStartsToHide()
    {
        SetMapGestures(true);
        closeButton?.SetActive(true);
    }

    private static void SetMapGestures(bool enabled)
    {
        if (Registry?.mapMovementController is { } movement) movement.isMovementEnabled = enabled;
    }

    private void ShowTourStatus(StationMarkerManager marker)
    {
        var next = marker.markerState == StationMarkerState.Next || (marker.isFirstStation && marker.markerState != StationMarkerState.Visited);
        var visited = marker.markerState == StationMarkerState.Visited;
        if (tourStatusIndicator is not { } badge) return;
        badge.SetActive(next || visited);
        var term = next ? NextStationTerm : visited ? VisitedTerm : null;
        if (term is not null) SetText(badge.GetComponentInChildren<Text>(includeInactive: true), Registry?.GetTermTranslationOrTerm(term) ?? term);
    }

    /// <summary>The thumbnails of the active scenes, in the order they arrive; the current station stays as it is.</summary>
    private void FillARStation(StationRecord station, int fill)
    {
        noARIndicator?.SetActive(false);
        previewFinishedButton?.SetActive(false);
        previewSelectedButton?.SetActive(MayDriveTheTour());
        SetText(stationNoARText, "");
        if (Images is not { } images) return;
        foreach (var scene in station.scenes ?? [])
        {
            if (scene is not { active: true }) continue;
            images.GetFirstThumbnailForScene(scene, (texture, _) =>
            {
                if (texture is not null) AddImageItem(texture, fill);
                else if (scene.objects is [var first, ..]) images.GetBlurredImageForObject(first, blurred => AddImageItem(blurred, fill));
            }, excludeTriggerWarning: true);
        }
    }

    private void AddImageItem(Texture2D? texture, int fill)
    {
        if (texture is null || fill != fillNumber || previewMediaImagePrefab is null || scrollContentMediaElement is null) return;
        var item = Instantiate(previewMediaImagePrefab, scrollContentMediaElement.Transform);
        item.SetActive(true);
        ShowPicture(item, texture);
        SetText(item.GetComponentInChildren<Text>(includeInactive: true), "");
    }

    private static void ShowPicture(SceneObject item, Texture2D texture)
    {
        if (item.GetComponentInChildren<RawImage>(includeInactive: true) is { } picture) picture.Texture = texture;
        if (item.GetComponentInChildren<AspectRatioFitter>(includeInactive: true) is { } fitter) fitter.AspectRatio = texture.Width / (float)texture.Height;
    }

    /// <summary>A station without AR becomes current with its first active scene, and shows its text and media.</summary>
    private void FillStationWithoutAR(StationRecord station, int fill)
    {
        var registry = Registry;
        var content = registry?.contentManager;
        content?.SetCurrentStation(station);
        content?.SetCurrentScene(station.scenes?.Find(scene => scene is { active: true }), false);
        noARIndicator?.SetActive(true);
        previewFinishedButton?.SetActive(MayDriveTheTour());
        previewSelectedButton?.SetActive(false);
        var text = registry?.GetTermTranslationOrEmpty(station.noARTextTerm ?? "") is { Length: > 0 } translated ? translated : station.noARTextTerm ?? "";
        SetText(stationNoARText, text);
        if (registry?.fullscreenMediaViewController is { } fullscreen) SetText(fullscreen.notesText, text);
        foreach (var record in station.noARObjects ?? []) AddMediaItem(record, fill);
        if (registry is null || content is null) return;
        if (registry.settings.useMultipeerGuideSync && registry.IsGuide()) registry.guideModeController!.SyncedSetCurrentStation(station.stationID ?? "");
        else content.SetCurrentStation(station);
    }

    private void AddMediaItem(SceneObjectRecord record, int fill)
    {
        var isImage = !string.IsNullOrEmpty(record.imagePath);
        if (!isImage && string.IsNullOrEmpty(record.videoPath)) return;
        var template = isImage ? previewMediaImagePrefab : previewMediaVideoPrefab;
        if (template is null || scrollContentMediaElement is null) return;
        var item = Instantiate(template, scrollContentMediaElement.Transform);
        item.SetActive(true);
        var button = item.GetComponent<Button>();
        if (!isImage) button?.OnClick.AddListener(() => SendFullScreenMedia(record.videoPath!));
        Images?.GetImageForObject(record, true, (texture, _) =>
        {
            if (texture is null || fill != fillNumber || item.IsDestroyed) return;
            if (isImage)
            {
                if (item.GetComponentInChildren<RawImage>(includeInactive: true) is { } picture) picture.Texture = texture;
                button?.OnClick.AddListener(() => ShowImageFullScreen(record));
            }
            else
            {
                ShowPicture(item, texture);
            }
        }, null);
    }

    private static void ShowImageFullScreen(SceneObjectRecord record)
    {
        if (Registry is not { } registry) return;
        var title = registry.GetTermTranslationOrEmpty(record.titleTerm ?? "") is { Length: > 0 } translated ? translated : record.titleTerm ?? "";
        if (registry.fullscreenMediaViewController is { } fullscreen) SetText(fullscreen.mediaTitleText, title);
        SendFullScreenMedia(record.imagePath!);
    }

    private static void SendFullScreenMedia(string address)
    {
        var sync = MultipeerManager.Instance;
        sync?.SendSyncedCommand(TourCommandType.showFullScreenMedia, new TourCommandParam { stringParam = address, floatParam = 0, numParam = 1 },
            sync.defaultSyncDelay + 0.3f);
    }

    /// <summary>A guest of a synchronised tour follows its guide and may not enter or finish a station by itself.</summary>
    private static bool MayDriveTheTour() => Registry is not { } registry || !registry.settings.useMultipeerGuideSync || registry.IsGuide();

    private static void SetText(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }

    private static void Inset(SceneObject? target, float left, float? right)
    {
        if (target is null) return;
        var rect = UIElement.RectOf(target);
        rect.SetLeft(left);
        if (right is { } r) rect.SetRight(r);
    }
}
