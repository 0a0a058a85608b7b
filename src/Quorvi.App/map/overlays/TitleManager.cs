using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>
/// A geographic title on the map (the city's name, or a further title): it grows with the zoom and fades at a zoom
/// threshold. The main title shows while zoomed out; the others show while zoomed in, so they never pile up over it.
/// </summary>
public class TitleManager : Behaviour
{
    const double FadeSeconds = 1;

    /// <summary>Where the title stands: x = latitude, y = longitude.</summary>
    public Vector2d titleGeoLocation;

    public Text? title;
    public Text? subTitle;
    public float _spawnScale = 1.5f;
    public float scaleMultiplier = 1f;
    public bool isMainTitle;
    public float zoomToFadeThreshold;
    public float customNotToOverlayMultipleTitlesZoomToFadeThreshold;

    /// <summary>The title is in its zoom-dependent state: the main title hidden, another title shown.</summary>
    public bool animate;

    public AbstractMap? mapboxMap;

    protected override void LateUpdate()
    {
        var registry = Global.Existing;
        if (registry is not { settings.showCityTitle: true } || MapOverlayState.Map(mapboxMap, registry) is not { } map) return;
        Transform.Position = map.GeoToWorldPosition(titleGeoLocation);
        Transform.LocalScale = new Vector3(_spawnScale * map.Zoom * scaleMultiplier);
        if (isMainTitle) FollowThreshold(map.Zoom, zoomToFadeThreshold, alphaWhenAbove: 0);
        else FollowThreshold(map.Zoom, customNotToOverlayMultipleTitlesZoomToFadeThreshold, alphaWhenAbove: 1);
    }

    /// <summary>Changes state only on crossing the threshold; exactly at it nothing changes.</summary>
    void FollowThreshold(float zoom, float threshold, float alphaWhenAbove)
    {
        if (zoom < threshold && animate)
        {
            animate = false;
            Fade(1 - alphaWhenAbove);
        }
        else if (zoom > threshold && !animate)
        {
            animate = true;
            Fade(alphaWhenAbove);
        }
    }

    void Fade(float alpha)
    {
        FadeText(title, alpha);
        FadeText(subTitle, alpha);
    }

    void FadeText(Text? text, float alpha)
    {
        if (text is null) return;
        Engine.Tweens.Kill(text);
        text.DOFade(alpha, FadeSeconds).SetEase(Ease.InOutSine);
    }
}
