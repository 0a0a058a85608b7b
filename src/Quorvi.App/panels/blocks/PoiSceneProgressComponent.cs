using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.UI;

/// <summary>
/// A row of symbols, one per scene of the current station, coloured "visited" up to the current scene; hidden for
/// stations of fewer than two scenes and rebuilt when the number of scenes changes. Only the newest block follows
/// the scene changes.
/// </summary>
/// <remarks>Listens to <see cref="ContentManager.onCurrentSceneChanged"/>.</remarks>
public class PoiSceneProgressComponent : PoiComponentBase
{
    /// <summary>The block whose handler is subscribed; a newer one takes its place.</summary>
    private static PoiSceneProgressComponent? subscribedBlock;

    public Graphic? sceneSymbolPrefab;
    public Transform? origin;
    public Color notVisitedColor = Color.FromHex("#D5D9DE");
    public Color visitedColor = Color.FromHex("#2F6F5E");
    public Dictionary<string, Graphic> sceneSymbolDictionary = new(StringComparer.Ordinal);
    public int currentSceneCount;

    private ContentManager? subscribedContent;

    private static ContentManager? Content => Global.Existing?.contentManager;

    private static List<SceneRecord> Scenes => Content?.currentStation?.scenes ?? [];

    protected override void Start() => Build();

    protected override void OnDestroy()
    {
        if (subscribedBlock == this) subscribedBlock = null;
        if (subscribedContent is not null && Global.Existing is not null) subscribedContent.onCurrentSceneChanged -= UpdateProgressState;
    }

    /// <summary>Subscribes this block alone, then shows one symbol per scene (or hides itself below two scenes).</summary>
    private void Build()
    {
        Clear();
        if (subscribedBlock is { } earlier && earlier != this) earlier.Unsubscribe();
        Unsubscribe();
        subscribedContent = Content;
        if (subscribedContent is not null) subscribedContent.onCurrentSceneChanged += UpdateProgressState;
        subscribedBlock = this;
        var scenes = Scenes;
        currentSceneCount = scenes.Count;
        if (currentSceneCount < 2)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        foreach (var scene in scenes)
        {
            if (sceneSymbolPrefab is null || origin is null) break;
            var symbol = Instantiate(sceneSymbolPrefab, origin);
            symbol.SceneObject.SetActive(true);
            // Two scenes with one id share a symbol rather than failing the row.
            sceneSymbolDictionary[scene?.sceneID ?? ""] = symbol;
        }
        UpdateProgressState();
    }

    private void Unsubscribe()
    {
        if (subscribedContent is not null) subscribedContent.onCurrentSceneChanged -= UpdateProgressState;
        subscribedContent = null;
    }

    public override void RefreshData() => UpdateProgressState();

    /// <summary>Recolours the symbols for the current scene; a changed number of scenes builds the row anew.</summary>
    public void UpdateProgressState()
    {
        var scenes = Scenes;
        if (currentSceneCount != scenes.Count)
        {
            Build();
            return;
        }
        var currentId = Content?.currentScene?.sceneID;
        var current = currentId is null ? -1 : scenes.FindIndex(scene => scene?.sceneID == currentId);
        for (var i = 0; i < sceneSymbolDictionary.Count && i < scenes.Count; i++)
        {
            if (sceneSymbolDictionary.TryGetValue(scenes[i]?.sceneID ?? "", out var symbol)) symbol.Color = current < i ? notVisitedColor : visitedColor;
        }
    }

    /// <summary>Destroys the symbols (at the end of the frame) and starts an empty dictionary.</summary>
    public void Clear()
    {
        if (origin is not null)
        {
            for (var i = origin.ChildCount - 1; i >= 0; i--) Destroy(origin.GetChild(i).SceneObject);
        }
        sceneSymbolDictionary = new Dictionary<string, Graphic>(StringComparer.Ordinal);
    }
}
