using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>The rebuild: clear the container(s), run the queued creation actions, restyle, re-lay out, report.</summary>
public abstract partial class PoiBehaviourBase
{
    public const string SelectedObjectTitleName = "SelectedObjectTitle";
    public const string SelectedObjectNameSeparator = "==_";
    public const float SelectedObjectTitleHeight = 100;

    /// <summary>
    /// Rebuilds the given container(s) for the current state and calls <paramref name="onComplete"/> when done. A
    /// request for an inactive panel is dropped, its callback with it; one that arrives during a rebuild runs after it.
    /// </summary>
    public void Populate(Location location, Action? onComplete)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (isUpdatingContent)
        {
            updateQueue.Enqueue(() => Populate(location, onComplete));
            return;
        }
        isUpdatingContent = true;
        var finished = false;
        try
        {
            if (Registry?.objectManipulation?.selectedObject is { } selected)
            {
                contentQueue.Enqueue(() => AddSelectedObjectTitle(selected.Name));
            }
            else
            {
                if (location is Location.NavigationBar or Location.All) NavigationBarContentInitialization();
                if (location is Location.ScrollList or Location.All) ScrollContentInitialization();
            }
            AddComponentsFromQueue(location, onComplete);
            finished = true;
        }
        finally
        {
            // A creation action that failed must not block every later rebuild, nor leave its leftovers for the next one.
            if (!finished)
            {
                contentQueue.Clear();
                isUpdatingContent = false;
            }
        }
    }

    /// <summary>Clears the container(s), runs every queued creation action, then finishes the rebuild or hands over to the next request.</summary>
    public void AddComponentsFromQueue(Location location, Action? onComplete)
    {
        var sheet = poiPanelLayoutController?.panel;
        var position = sheet?.AnchoredPosition ?? Vector2.Zero;
        Clear(location);
        while (contentQueue.TryDequeue(out var create)) create();
        if (updateQueue.TryDequeue(out var pending))
        {
            // The pending request restyles, lays out and corrects the bounds; this one only reports after it.
            isUpdatingContent = false;
            pending();
            onComplete?.Invoke();
            return;
        }
        Restyle();
        if (sheet is not null) sheet.AnchoredPosition = position;
        if (Transform is RectTransform own) LayoutRebuilder.ForceRebuildLayoutImmediate(own);
        poiPanelLayoutController?.Refresh(null);
        isUpdatingContent = false;
        onComplete?.Invoke();
        Engine.Scheduler.After(0.25, () => poiPanelLayoutController?.EnsureWithinBounds(), owner: this);
    }

    private void Restyle()
    {
        if (Registry?.settings.theme?.poiPanelTMPStyleSheet is not { } sheet) return;
        foreach (var text in SceneObject.GetComponentsInChildren<Text>()) text.StyleSheet = sheet;
    }

    /// <summary>Removes and destroys at once the elements of the container(s) that were not there when the builder was created.</summary>
    public void Clear(Location location)
    {
        var removed = new List<SceneObject>();
        if (location is Location.NavigationBar or Location.All) Detach(NavigationBar, removed);
        if (location is Location.ScrollList or Location.All) Detach(ScrollList, removed);
        // At once, so that the layout pass that follows sees only the new content.
        for (var i = removed.Count - 1; i >= 0; i--) DestroyImmediate(removed[i]);
    }

    private void Detach(Transform? container, List<SceneObject> removed)
    {
        if (container is null) return;
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).SceneObject;
            if (persistentObjects.Contains(child)) continue;
            child.Transform.SetParent(null);
            removed.Add(child);
        }
    }

    /// <summary>The selected object's short name, alone in the bar: an earlier title is replaced rather than joined.</summary>
    private void AddSelectedObjectTitle(string objectName)
    {
        if (NavigationBar is { } bar)
        {
            for (var i = bar.ChildCount - 1; i >= 0; i--)
            {
                if (bar.GetChild(i).SceneObject is { Name: SelectedObjectTitleName } earlier) DestroyImmediate(earlier);
            }
        }
        var rect = RectTransform.Create(SelectedObjectTitleName);
        rect.SizeDelta = rect.SizeDelta with { Y = SelectedObjectTitleHeight };
        // The text's margins: 100 left and right, none above and below.
        var label = RectTransform.Create("Label", rect);
        (label.AnchorMin, label.AnchorMax, label.OffsetMin, label.OffsetMax) = (Vector2.Zero, Vector2.One, new Vector2(100, 0), new Vector2(-100, 0));
        var text = label.SceneObject.AddComponent<Text>();
        text.Content = ShortName(objectName);
        (text.Alignment, text.Color, text.FontStyle, text.AutoSize, text.RaycastTarget) = (TextAlignment.Center, Color.Black, Quorvi.Engine.Text.FontStyles.Bold, true, false);
        AddContent(rect.SceneObject, Location.NavigationBar);
    }

    /// <summary>The part of an object's name after the last separator; the whole name without one.</summary>
    public static string ShortName(string objectName)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        var at = objectName.LastIndexOf(SelectedObjectNameSeparator, StringComparison.Ordinal);
        return at < 0 ? objectName : objectName[(at + SelectedObjectNameSeparator.Length)..];
    }
}
