using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>The slots of one swipe page: title, message, bullet, picture and the start button shown on the last page.</summary>
public sealed class HelpScreenSwipePage : Behaviour
{
    public Text? titleText;
    public Text? messageText;
    public Text? bulletPoint;
    public RawImage? infoImage;
    public SceneObject? startButton;
}
