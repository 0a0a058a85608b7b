using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// A button that cycles through faces, each with a picture, a label and an action. It is active or inactive (tinted
/// accordingly); an inactive button keeps its face and shows it again when activated. Changes made by code call the
/// faces' actions only with <see cref="callButtonActionOnChangeFromCode"/>; a click always calls them.
/// </summary>
public sealed class MultiButton : Behaviour
{
    public List<ButtonInfo> buttonFaces = [];
    public Color activeColor = Color.White;
    public Color inactiveColor = Color.Gray;
    public bool startActive;
    public bool cycleFacesOnClick = true;
    public bool deactivateAfterLastFace;
    public bool callButtonActionOnChangeFromCode = true;
    public Button? button;
    public Image? image;
    public Text? buttonText;
    public int currentFace;
    public bool isButtonActive;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        image ??= GetComponent<Image>();
        buttonText ??= GetComponentInChildren<Text>(includeInactive: true);
        if (startActive) isButtonActive = true;
    }

    protected override void OnEnable()
    {
        if (buttonFaces.Count > 0 && startActive) SetButtonFace(0);
    }

    protected override void Start() => button?.OnClick.AddListener(OnClick);

    /// <summary>Shows face <paramref name="index"/>; an index past the faces changes nothing.</summary>
    public void SetButtonFace(int index)
    {
        if (index < 0 || index >= buttonFaces.Count) return;
        currentFace = index;
        var face = buttonFaces[index];
        if (image is not null) image.Sprite = face.image;
        if (buttonText is not null) buttonText.Content = face.buttonText;
        if (callButtonActionOnChangeFromCode) face.buttonOnClick.Invoke(true);
    }

    public void UnsetButtonFace(int index)
    {
        if (callButtonActionOnChangeFromCode && index >= 0 && index < buttonFaces.Count) buttonFaces[index].buttonOnClick.Invoke(false);
    }

    /// <summary>The next face, or after the last face either the first or, with <see cref="deactivateAfterLastFace"/>, the inactive state.</summary>
    public void SetNextButtonFace()
    {
        if (buttonFaces.Count == 0)
        {
            Log.Warning($"The multi-button {Name} has no faces to cycle through.");
            return;
        }
        UnsetButtonFace(currentFace);
        var next = (currentFace + 1) % buttonFaces.Count;
        if (deactivateAfterLastFace && currentFace == buttonFaces.Count - 1)
        {
            SetActive(false);
            currentFace = next;
            return;
        }
        currentFace = next;
        SetButtonFace(currentFace);
    }

    public void SetActive(bool active)
    {
        isButtonActive = active;
        var tint = active ? activeColor : inactiveColor;
        if (image is not null) image.Color = tint;
        if (buttonText is not null) buttonText.Color = tint;
        if (active) SetButtonFace(currentFace);
        else UnsetButtonFace(currentFace);
    }

    public void SetInteractable(bool interactable, bool setActive)
    {
        if (setActive) SetActive(interactable);
        if (button is not null) button.Interactable = interactable;
    }

    public void Reset()
    {
        UnsetButtonFace(currentFace);
        SetButtonFace(0);
        if (!startActive) SetActive(false);
    }

    /// <summary>A click calls the faces' actions whatever the setting: it activates an inactive button, else moves on or repeats the face.</summary>
    private void OnClick()
    {
        var fromCode = callButtonActionOnChangeFromCode;
        callButtonActionOnChangeFromCode = true;
        try
        {
            if (!isButtonActive) SetActive(true);
            else if (cycleFacesOnClick) SetNextButtonFace();
            else SetButtonFace(currentFace);
        }
        finally
        {
            callButtonActionOnChangeFromCode = fromCode;
        }
    }
}
