using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>The pictures of the dialog and info-bar icons, indexed by <see cref="Icon"/>; by default the app's own drawings.</summary>
public class IconRepository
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

    public List<NamedIcon>? icons;

    public IconRepository() : this([.. ProjectIcons.All]) { }

    public IconRepository(List<NamedIcon>? icons) => this.icons = icons;

    /// <summary>The picture of that entry; null when the list is missing or too short (as for <see cref="Icon.None"/>).</summary>
    public Sprite? GetIcon(Icon icon)
    {
        var index = (int)icon;
        return icons is null || index < 0 || index >= icons.Count ? null : icons[index].sprite;
    }

    /// <summary>One entry of the list.</summary>
    public sealed class NamedIcon(string name, Sprite? sprite)
    {
        public string name = name;
        public Sprite? sprite = sprite;
    }
}
