using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI;

/// <summary>Fills the pages of the swipeable help screen and shows the page dots everywhere but on the last page.</summary>
public sealed class HelpScreenSwipeController : Behaviour
{
    public ScreenSwipe? screenSwipe;
    public SceneObject? pagination;
    public Transform? content;
    public CanvasGroup? paginationCanvasGroup;
    public HelpScreenSwipePage[] pages = [];

    protected override void Start()
    {
        paginationCanvasGroup = pagination?.GetComponent<CanvasGroup>() ?? pagination?.AddComponent<CanvasGroup>();
        if (content is null) return;
        var slots = new List<HelpScreenSwipePage>();
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).SceneObject.GetComponent<HelpScreenSwipePage>() is { } slot) slots.Add(slot);
        pages = [.. slots];
    }

    /// <summary>Fills as many page slots as there are descriptions; the last description's slot shows its start button.</summary>
    public void SetPages(HelpScreenPage[] infoPages)
    {
        var count = Math.Min(infoPages.Length, pages.Length);
        for (var i = 0; i < count; i++)
        {
            var slot = pages[i];
            var page = infoPages[i];
            SetTerm(slot.titleText, page.pageTitle);
            SetTerm(slot.messageText, page.pageSubtitle);
            SetTerm(slot.bulletPoint, page.bulletPoint);
            if (slot.infoImage is not null) slot.infoImage.Texture = page.image;
            if (i == infoPages.Length - 1) slot.startButton?.SetActive(true);
        }
    }

    /// <summary>Bound to the pager's page changes: the dots hide on the last screen and show on the others.</summary>
    public void OnSwipedPage(int index)
    {
        if (paginationCanvasGroup is null || screenSwipe is null) return;
        var last = screenSwipe.ScreenCount == index + 1;
        GameObjectHelpers.SetCanvasGroupVisibleInteractable(paginationCanvasGroup, !last, fade: false);
    }

    /// <summary>
    /// Like the prompt's term setter, but it asks the localisation system directly: an empty translation or the
    /// missing-translation marker counts as none, and the term then shows as it is. A text without a binding shows
    /// the translation itself.
    /// </summary>
    private static void SetTerm(Text? target, string term)
    {
        if (target is null) return;
        var translation = TermSource.Current.GetTranslation(term);
        var missing = string.IsNullOrEmpty(translation) || translation.StartsWith(Global.MissingTranslationPrefix, StringComparison.Ordinal);
        if (target.GetComponent<LocalizedText>() is { } binding)
        {
            binding.Enabled = !missing;
            if (!missing)
            {
                binding.Term = term;
                return;
            }
        }
        target.Content = missing ? term : translation!;
    }
}
