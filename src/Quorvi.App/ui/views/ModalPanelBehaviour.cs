using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>A modal tutorial panel over the camera view: it shows only while AR is on, and always hides.</summary>
public class ModalPanelBehaviour : AbstractViewController
{
    public SceneObject? doneButton;
    public SceneObject? cancelButton;
    public SceneObject? videoPlayer;
    public Text? titleText;
    public Text? subtext;
    public Slider? progressBar;

    /// <summary>A hide always runs; a show runs only while AR is on, and is otherwise dropped without its callback.</summary>
    public void ShowIfInAR(bool show, Action? onFadeComplete)
    {
        if (show && !ViewAnimations.IsAREnabled) return;
        Show(show, onFadeComplete);
    }
}
