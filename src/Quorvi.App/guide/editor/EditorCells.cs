using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>What the content editor's station and scene cells do alike: their cards, labels, pictures, popups and change flag.</summary>
internal static class EditorCells
{
    /// <summary>The image service: the registry's, or the one service of the app when the registry names none.</summary>
    public static ImageManager? Images => Global.Existing?.imageManager ?? ImageManager.Instance;

    /// <summary>Marks the editor's records as changed since the last save question.</summary>
    public static void MarkChanged()
    {
        if (Global.Existing?.devaravaManager is { } editor) editor.dataChanged = true;
    }

    /// <summary>An error popup with the translated okay button.</summary>
    public static void Error(string message, string title = "Error")
    {
        var registry = Global.Existing;
        registry?.CreatePopup(title, message, new PromptButton(registry.GetTermTranslationOrTerm("Button.Okay")), IconRepository.Icon.Warning, closeOnLostFocus: false);
    }

    /// <summary>A question with a go-ahead and a way back; only the go-ahead acts.</summary>
    public static void Ask(string title, string message, string yes, string no, Action onYes) =>
        Global.Existing?.CreatePopup(title, message, [new PromptButton(yes, onYes), new PromptButton(no)], IconRepository.Icon.Warning, closeOnLostFocus: false);

    /// <summary>A card from its template under <paramref name="parent"/>, asleep until the grid lays it out.</summary>
    public static DevaravaContentInfo? NewCard(DevaravaContentInfo? template, Transform? parent)
    {
        if (template is null || parent is null) return null;
        template.SceneObject.SetActive(false);
        return Engine.EngineObject.Instantiate(template.SceneObject, parent).GetComponent<DevaravaContentInfo>();
    }

    /// <summary>The card's four events to the cell's handlers, each once.</summary>
    public static void Bind(DevaravaContentInfo card, Action<DevaravaContentInfo> popOut, Action<DevaravaContentInfo> popIn,
        Action<DevaravaContentInfo> delete, Action<DevaravaContentInfo> click)
    {
        card.OnPopOut -= popOut;
        card.OnPopIn -= popIn;
        card.OnDelete -= delete;
        card.OnClick -= click;
        card.OnPopOut += popOut;
        card.OnPopIn += popIn;
        card.OnDelete += delete;
        card.OnClick += click;
    }

    /// <summary>The first text of the card.</summary>
    public static void Label(DevaravaContentInfo card, string text)
    {
        if (card.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Content = text;
    }

    /// <summary>The record's picture as the card's thumbnail, hidden when there is none.</summary>
    public static void ShowPicture(DevaravaContentInfo card, SceneObjectRecord record) =>
        Images?.GetImageForObject(record, generateThumbnail: true, (texture, _) =>
        {
            if (card.IsDestroyed || card.thumbnail is null) return;
            card.thumbnail.Texture = texture;
            card.thumbnail.SceneObject.SetActive(texture is not null);
            card.thumbnail.GetComponent<RawImageAspectFitter>()?.UpdateAspectRatio();
        }, null);

    /// <summary>The add card after the others, with its picture for an empty or a filled grid, and its tap.</summary>
    public static SceneObject? AddCard(SceneObject? template, Transform? parent, bool empty, Sprite? closed, Sprite? open, DevaravaDynamicGridLayout? grid)
    {
        if (template is null || parent is null) return null;
        var add = Engine.EngineObject.Instantiate(template, parent);
        if (add.GetComponentInChildren<Image>(includeInactive: true) is { } picture) picture.Sprite = empty ? closed : open;
        grid?.items.Add(add.Transform);
        return add;
    }

    /// <summary>Switches AR off, as deleting what is shown in AR does.</summary>
    public static void SwitchAROff()
    {
        if (Global.Existing?.arCalibrationManager is { } calibration) calibration.IsAREnabled = false;
    }

    /// <summary>Hides the edit toolbar and folds the object panel in.</summary>
    public static void HideEditingTools()
    {
        var registry = Global.Existing;
        registry?.editToolbar?.Show(false);
        registry?.objectManipulation?.objectManipulationPanel?.FoldOut(false);
    }

    /// <summary>Reloads a list's view where it is scrolled to.</summary>
    public static void ReloadWhereItIs(AbstractOrganizer? list)
    {
        if (list?.scrollList is { } view) view.ReloadData(view.NormalizedScrollPosition);
    }

    /// <summary>Takes the entry of a removed record out of its list and lands on the one before it.</summary>
    public static void RemoveEntry(AbstractOrganizer list, Predicate<object> isRemoved)
    {
        var removed = list._dataUnfiltered.FindIndex(entry => isRemoved(entry.item));
        if (removed >= 0) list._dataUnfiltered.RemoveAt(removed);
        list.RefreshFilters();
        list.scrollList?.ReloadData(0);
        if (removed >= 0) list.scrollList?.ScrollToIndex(Math.Max(0, removed - 1));
    }
}
