using Quorvi.Engine.Collision;

namespace Quorvi.Platform.AR;

/// <summary>The layers of the simulated world: the site, which only the camera-image camera draws, and the camera background.</summary>
public static class ARLayers
{
    public const string SiteName = "ARSite";
    public const string BackgroundName = "ARBackground";
    public const int Site = 29;
    public const int Background = 30;

    public static int SiteMask => 1 << Site;

    public static int BackgroundMask => 1 << Background;

    /// <summary>Names the two layers; safe to call again.</summary>
    public static void Register()
    {
        LayerMask.Register(Site, SiteName);
        LayerMask.Register(Background, BackgroundName);
    }
}
