using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>The parts of a prompt window, on the window's root; only <see cref="titleText"/> is required.</summary>
public sealed class PromptWindowReferenceHandler : Behaviour
{
    /// <summary>A full-screen blocker behind the window.</summary>
    public SceneObject? blockingMask;
    public SceneObject? buttonParent;
    public Button[] buttons = [];
    public Image? iconObject;
    public InputField? inputField;
    public DatePicker? datePickerField;

    /// <summary>Shown and hidden through its parent object.</summary>
    public Dropdown? dropdownField;
    public Text? titleText;
    public Text? messageText;

    /// <summary>The window's content area (the direction indicator reads its height).</summary>
    public RectTransform? contentRect;
    public IconRepository? iconRepository;
    public SceneObject? singleScreenContainer;
    public SceneObject? swipeScreenContainer;

    /// <summary>Holds the picture; the raw image inside it shows it.</summary>
    public SceneObject? imageContainer;
    public BulletPoint[] bulletPoints = [];
}
