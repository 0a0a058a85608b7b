using Quorvi.Engine;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Map;

namespace Quorvi.UI.HomeMode;

/// <summary>
/// The map banner that leads to home mode or to a web page. It goes when AR or guide mode come on or the station
/// preview starts to show, and frames the visitor and the current station on the map when it has become visible.
/// </summary>
public class HomeModeBannerViewController : AbstractViewController
{
    private BannerHideReasons? subscriptions;

    protected override void Start()
    {
        if (MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Tablet)
        {
            if (GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = true;
            if (GetComponent<LayoutElement>() is { } element) element.Enabled = true;
        }
        subscriptions = new BannerHideReasons(this);
        OnViewDidBecomeVisible += OnBecameVisible;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        subscriptions?.Dispose();
        OnViewDidBecomeVisible -= OnBecameVisible;
    }

    private void OnBecameVisible()
    {
        if (Global.Existing is { settings.showStationMapMarkers: true, mapController: { } map })
            map.Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType.Auto);
    }

    /// <summary>Opens the web address that is the translation of <paramref name="term"/>.</summary>
    public void GoToURLFromI2Term(string term)
    {
        if (Global.Existing is not { } registry) return;
        Engine.UrlOpener.Open(registry.GetTermTranslationOrTerm(term));
        registry.firebaseHandler?.OpenHomeModeWebsiteAnalytics();
    }

    /// <summary>The three reasons for the banner to go: AR on, guide mode on, the preview panel showing.</summary>
    private sealed class BannerHideReasons : IDisposable
    {
        private readonly HomeModeBannerViewController banner;
        private readonly AR.ARCalibrationManager? calibration;
        private readonly GuideMode.GuideModeController? guideMode;
        private readonly PreviewPanelController? preview;

        public BannerHideReasons(HomeModeBannerViewController banner)
        {
            this.banner = banner;
            var registry = Global.Existing;
            calibration = registry?.arCalibrationManager;
            guideMode = registry?.guideModeController;
            preview = registry?.previewPanelController;
            if (calibration is not null) calibration.OnARChanged += OnARChanged;
            if (guideMode is not null) guideMode.OnGuideModeChanged += OnGuideModeChanged;
            if (preview is not null) preview.OnViewWillBecomeVisible += banner.Hide;
        }

        private void OnARChanged()
        {
            if (calibration is { IsAREnabled: true }) banner.Hide();
        }

        private void OnGuideModeChanged(bool on)
        {
            if (on) banner.Hide();
        }

        public void Dispose()
        {
            if (calibration is not null) calibration.OnARChanged -= OnARChanged;
            if (guideMode is not null) guideMode.OnGuideModeChanged -= OnGuideModeChanged;
            if (preview is not null) preview.OnViewWillBecomeVisible -= banner.Hide;
        }
    }
}
