using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Marks an interface object that only the guide sees; the guide-mode controller shows or hides every marked object.</summary>
public class OnlyShowIfAdmin : Behaviour
{
    /// <summary>Every marker that has woken, in waking order.</summary>
    public static readonly List<OnlyShowIfAdmin> guideUIObjects = [];

    public bool showIfTimeGuide;

    protected override void Awake()
    {
        guideUIObjects.RemoveAll(marker => marker.IsDestroyed);
        guideUIObjects.Add(this);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => guideUIObjects.Remove(this);

    /// <summary>
    /// Shows the markers meant for a guide when <paramref name="guideMode"/> says this is one; each hidden marker
    /// has every marker looked at again when guide mode changes.
    /// </summary>
    public static void ApplyAll(GuideModeController guideMode)
    {
        foreach (var marker in guideUIObjects.ToList())
        {
            if (marker.IsDestroyed || marker.Engine != guideMode.Engine) continue;
            if (marker.showIfTimeGuide && guideMode.isGuide())
            {
                marker.SceneObject.SetActive(true);
                continue;
            }
            marker.SceneObject.SetActive(false);
            guideMode.OnGuideModeChanged += _ => Reevaluate(guideMode);
        }
    }

    private static void Reevaluate(GuideModeController guideMode)
    {
        foreach (var marker in guideUIObjects.ToList())
            if (!marker.IsDestroyed && marker.Engine == guideMode.Engine) marker.SceneObject.SetActive(marker.showIfTimeGuide && guideMode.isGuide());
    }
}
