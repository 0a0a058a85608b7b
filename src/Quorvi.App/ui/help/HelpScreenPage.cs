using Quorvi.Engine.Rendering;

namespace Quorvi.UI;

/// <summary>One page of a swipeable help screen; its texts are localisation terms.</summary>
public struct HelpScreenPage
{
    public string pageTitle;
    public string pageSubtitle;
    public Texture? image;
    public string bulletPoint;
}
