using System.Collections;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The base of the content editor's list cells: re-measures itself after its content changed, so the list keeps
/// the right height for it, and writes the texts a guide edits into the localisation terms of the current language.
/// </summary>
public class DevaravaItem : RecyclingListCell
{
    public const string NotImplementedTitle = "Uh Oh!";
    public const string NotImplementedMessage = "Looks like this feature has not yet been implemented.";

    public Graphic? border;
    public Text? titleText;
    public Text? distanceText;

    /// <summary>Raised by a cell when it has been filled, so that a measuring load can read its height.</summary>
    public event Action? onFinishedInitializing;

    /// <summary>Tells a waiting measurement that the cell has been filled.</summary>
    public void FinishedInitializing() => onFinishedInitializing?.Invoke();

    /// <summary>Starts the routine only while the cell is in the scene; otherwise it is dropped.</summary>
    public void StartCoroutineIfEnabled(IEnumerator routine)
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(routine);
    }

    /// <summary>Lets the cell take its natural height, then keeps that height in its list entry (and resizes the list when asked).</summary>
    public IEnumerator Refresh(bool resizeList)
    {
        var element = GetComponent<LayoutElement>();
        var fitter = GetComponent<ContentSizeFitter>();
        if (element is not null) element.Enabled = false;
        if (fitter is not null) fitter.Enabled = true;
        yield return Wait.EndOfFrame;
        if (IsDestroyed || GetComponentInParent<AbstractOrganizer>(includeInactive: true) is not { } list) yield break;
        if (list._dataFiltered.Count == 0) yield break;
        var height = RectTransform.Rect.Height;
        var changed = true;
        if (dataIndex >= 0 && dataIndex < list._dataFiltered.Count)
        {
            var entry = list._dataFiltered[dataIndex];
            changed = entry.cellHeight != height;
            entry.cellHeight = height;
        }
        if (element is not null)
        {
            element.MinHeight = height;
            element.Enabled = true;
        }
        if (fitter is not null) fitter.Enabled = false;
        // A resize lays the visible cells out anew, and each refills and re-measures itself: only a height that
        // changed is worth it, or the cells would refill one another every frame.
        if (resizeList && changed) list.scrollList?.Resize(keepPosition: true);
    }

    /// <summary>Adds a text term for <paramref name="term"/> unless it is blank or there already.</summary>
    public static void CreateTermDataIfMissing(string term)
    {
        if (string.IsNullOrWhiteSpace(term) || TermSource.Current is not ISyncedTermTable terms || terms.HasTerm(term)) return;
        terms.AddTextTerm(term);
        terms.RebuildLookup();
    }

    /// <summary>Gives the term <paramref name="newValue"/> in the current language only; a change marks the editor's data and terms as changed.</summary>
    public static void UpdateTermData(string term, string newValue)
    {
        CreateTermDataIfMissing(term);
        if (TermSource.Current is not ISyncedTermTable terms || CurrentLanguageOf(terms) is not { } language) return;
        if (terms.GetTranslation(term, language) == newValue) return;
        terms.SetTranslation(term, language, newValue);
        terms.RebuildLookup();
        if (Global.Existing?.devaravaManager is { } editor) (editor.termDataChanged, editor.dataChanged) = (true, true);
    }

    /// <summary>For controls of features that do not exist yet.</summary>
    public void NotImplementedPopup(string feature) =>
        Global.Existing?.CreatePopup(NotImplementedTitle, NotImplementedMessage, new PromptButton("OK"), IconRepository.Icon.None, closeOnLostFocus: false);

    protected override void Start() => HideBorder();

    protected override void OnDisable()
    {
        HideBorder();
        StopAllRoutines();
    }

    /// <summary>The current language among the table's languages, its region dropped when only the language itself is there.</summary>
    private static string? CurrentLanguageOf(ISyncedTermTable terms)
    {
        var current = TermSource.Current.CurrentLanguageCode;
        var codes = TermSource.Current.LanguageCodes;
        if (codes.Contains(current)) return current;
        var bare = current.Split('-', '_')[0];
        return codes.Contains(bare) ? bare : null;
    }

    private void HideBorder()
    {
        if (border is not null) border.Color = border.Color.WithAlpha(0);
    }
}
