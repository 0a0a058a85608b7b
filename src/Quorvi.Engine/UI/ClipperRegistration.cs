namespace Quorvi.Engine.UI;

/// <summary>Puts a clipping component on its rect transform for the canvas walks, and tells the canvases to collect again.</summary>
internal static class ClipperRegistration
{
    public static void Register(IClipper clipper, RectTransform rect)
    {
        rect.clipper = clipper;
        rect.System.BumpHierarchy();
    }

    public static void Unregister(IClipper clipper, RectTransform rect)
    {
        if (rect.clipper == clipper) rect.clipper = null;
        rect.System.BumpHierarchy();
    }
}
