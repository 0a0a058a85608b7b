using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Stand-in for the dialog icons until the prompt dialogs land: the icon names, no pictures yet.</summary>
public partial class IconRepository
{
    public enum Icon
    {
        Checkmark = 0,
        Quorvi = 1,
        Moon = 2,
        Camera = 3,
        Question = 4,
        Videocamera = 5,
        ArStation = 6,
        NoARStation = 7,
        Headphones = 8,
        NoInternet = 9,
        Warning = 10,
        CameraViewfinder = 11,
        NoLocation = 12,
        GoBack = 13,
        WalkingFeet = 14,
        None = 15,
    }

    public Sprite? GetIcon(Icon icon) => null;
}
