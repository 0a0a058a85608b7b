/*
 * Switches an editor value between its Assigned and Unassigned objects and reports the guide's
 * actions through onAssign, onSelect and onClear. SetValue fills and shows the assigned side, and
 * finished edits reach it through UpdateValue. The add and clear buttons only raise their
 * callbacks, so the owner must call SetValue or Clear to change what is shown.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.General;

/// <summary>One labelled value of an editor cell: assigned or not, editable or read-only, with add and clear buttons.</summary>
public class DevaravaItemField : Behaviour
{
    public SceneObject? Assigned;
    public SceneObject? Unassigned;
    public Text? title;
    public NativeTextInput? valueInputField;
    public Text? valueLabel;
    public Image? assignButton;
    public Image? clearButton;
    public Action<string>? onAssign;
    public Action<string>? onSelect;
    public Action? onClear;
    public AbstractOrganizer? parentOrganizer;

    public string Title => title?.Content ?? "";

    private bool ListIsScrolling => parentOrganizer is { isScrolling: true };

    /// <summary>
    /// An empty text still shows the field as assigned; only Clear shows it as unassigned.
    /// </summary>
    public void SetValue(string text, bool invokeCallback, bool readOnly)
    {
        if (readOnly)
        {
            if (valueLabel is not null)
            {
                valueLabel.Content = text;
                valueLabel.SceneObject.SetActive(true);
            }
            valueInputField?.SceneObject.SetActive(false);
        }
        else
        {
            // Set silently, so that invokeCallback alone decides whether this call reports a
            // value.
            if (valueInputField?.inputField is { } input) input.SetTextWithoutNotify(text);
            valueInputField?.SceneObject.SetActive(true);
            valueLabel?.SceneObject.SetActive(false);
        }
        Unassigned?.SetActive(false);
        Assigned?.SetActive(true);
        if (invokeCallback) onAssign?.Invoke(text);
    }

    /// <summary>Shows the field as unassigned; the texts stay as they were.</summary>
    public void Clear()
    {
        Unassigned?.SetActive(true);
        Assigned?.SetActive(false);
    }

    /// <summary>
    /// The reason is ignored: however the edit ended, its text is assigned and reported.
    /// </summary>
    public void UpdateValue(string text, NativeTextInput.EndEditReason reason) => UpdateValue(text);

    public void UpdateValue(string text) => SetValue(text, true, false);

    public void OnAddButtonPressed()
    {
        // A press while the list scrolls is dropped; with no organizer found, presses count.
        if (!ListIsScrolling) onSelect?.Invoke("");
    }

    public void OnClearButtonPressed()
    {
        if (!ListIsScrolling) onClear?.Invoke();
    }

    protected override void Start() => parentOrganizer ??= GetComponentInParent<AbstractOrganizer>(includeInactive: true);
}
