using System.Collections;
using System.Text;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.Assets;

namespace Quorvi.UI.GuideMode;

/// <summary>The list item behind a row of the library: the asset and the record prepared for it.</summary>
public sealed class ObjectItemData
{
    public ObjectAssetType type;
    public string title = "";
    public string description = "";
    public SceneObjectRecord sceneObject = new();
    public string prefabName = "";
    public string assetAddress = "";

    public override string ToString() => description;
}

/// <summary>
/// The Library page: every catalogue asset labelled "objects" (templates, pictures, videos, looping videos,
/// sounds), filtered by the guide's login and by what the page was opened to choose; a row's tap hands the
/// asset back, adds it to a station without AR, or places a copy in the current AR scene.
/// </summary>
public class ObjectOrganizer : AbstractOrganizer
{
    public const string CatalogueLabel = "objects";
    public const string objectPrefabName = "_Object Prefabs/";
    public const string objectPrefabNameDev = "_Object Prefabs_Development/";
    public const string vistaImagesName = "_Vista Images/";
    public const string videosName = "_Videos/";
    public const string videosLoopingName = "_VideosLooping/";
    public const string soundsName = "_Audio/";
    public const float AssetCellHeight = 1000;

    private static readonly string[] VideoExtensions = ["mov", "mp4", "m4v", "vp8", "webm"];
    private static readonly string[] AudioExtensions = ["mp3", "wav", "ogg", "m4a", "aiff", "aac"];
    private static readonly string[] ListedExtensions =
        [AssetAddress.TemplateExtension, "jpg", "jpeg", "png", "mp4", "m4v", "vp8", "mov", "webm", "mp3", "m4a", "wav", "aiff", "aac", "ogg"];

    public List<string> typeDirectoryNames = [objectPrefabName, vistaImagesName, videosName, videosLoopingName, soundsName];
    public ObjectItemCellManager? objectItemCellCellViewPrefab;
    public Action<SceneObjectRecord>? queryUserSelectObjectCallback;

    /// <summary>Opens the Library page to choose one asset for <paramref name="callback"/>.</summary>
    public void OpenObjectOrganizerForSelection(Action<SceneObjectRecord> callback)
    {
        queryUserSelectObjectCallback = callback;
        Global.Existing?.devaravaManager?.GoToObjectsScreen();
    }

    /// <summary>Asks the catalogue for its assets; the list fills when the answer arrives (empty, and done, when the question fails).</summary>
    public override IEnumerator InitItemList()
    {
        if (_dataUnfiltered.Count > 0) yield break;
        _dataUnfiltered = [];
        _dataFiltered = [];
        if (scrollList is not null) scrollList.DataSource = this;
        var catalog = EditorCells.Images?.Catalog;
        if (catalog is null)
        {
            FinishLoading();
            yield break;
        }
        var answer = catalog.LoadResourceLocations(CatalogueLabel);
        answer.Completed += handle =>
        {
            if (handle.Status == AssetStatus.Succeeded && handle.Result is { } locations) AddEntries(locations);
            else Log.Warning("The asset library could not list the catalogue: " + handle.Error?.Message);
            handle.Release();
            FinishLoading();
        };
    }

    public override string SortByNamePredicate(OrganizerListEntry entry) => ((ObjectItemData)entry.item).description;

    public override bool FilterByStringPredicate(object item, string filterString)
    {
        var data = (ObjectItemData)item;
        var lastPart = data.description[(data.description.LastIndexOf('/') + 1)..];
        return data.title.Contains(filterString, StringComparison.OrdinalIgnoreCase)
            || data.assetAddress.Contains(filterString, StringComparison.OrdinalIgnoreCase)
            || lastPart.Contains(filterString, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The type filter (0 all, else the type's number + 1) and what the page was opened to choose.</summary>
    public override bool FilterByTypePredicate(object item, int filterType)
    {
        var type = item switch
        {
            ObjectItemData data => data.type,
            ObjectItemCellManager row => row.objectType,
            _ => (ObjectAssetType?)null,
        };
        if (type is not { } kind) return false;
        var editor = Global.Existing?.devaravaManager;
        var audioChoice = editor?.isAssigningAudioFile ?? false;
        if (filterType != 0 && filterType != (int)kind + 1) return false;
        if ((kind == ObjectAssetType.Audio) != audioChoice) return false;
        if (editor is { isAssigningStationThumbnail: true } && kind != ObjectAssetType.Image) return false;
        return !(editor is { isAssigningNoARObject: true } && kind == ObjectAssetType.Prefab);
    }

    public override float GetCellViewSize(RecyclingListView list, int dataIndex) => AssetCellHeight;

    public override RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        if (objectItemCellCellViewPrefab is null) return base.GetCellView(list, dataIndex, cellIndex);
        var row = (ObjectItemCellManager)list.GetCellView(objectItemCellCellViewPrefab);
        Engine.Scheduler.After(0, () =>
        {
            if (dataIndex < _dataFiltered.Count && !row.IsDestroyed) row.SetData((ObjectItemData)_dataFiltered[dataIndex].item);
        }, owner: row);
        return row;
    }

    /// <summary>
    /// The path a signed-in guide sees: from after the guide's own folder (or the first folder after any e-mail),
    /// without its extension, the type folders folded to "/".
    /// </summary>
    public string ShortenAssetPath(string path, string email)
    {
        var own = path.LastIndexOf(email, StringComparison.InvariantCulture);
        if (email.Length > 0 && own >= 0) path = path[Math.Min(path.Length, own + email.Length + 1)..];
        else if (path.LastIndexOf('@') is var at and >= 0 && path.IndexOf('/', at) is var slash and >= 0) path = path[(slash + 1)..];
        path = RemoveExtension(path);
        foreach (var name in typeDirectoryNames) path = path.Replace(name, "/", StringComparison.Ordinal);
        return path;
    }

    /// <summary>One entry per listed asset of the answer, in its order.</summary>
    public void AddEntries(IEnumerable<AssetLocation> locations)
    {
        var registry = Global.Existing;
        var settings = registry?.settings;
        var user = registry?.firebaseHandler?.loggedinUser;
        var signedIn = settings is { requireGuideLogin: true } && user is { IsAnonymous: false, Email: { } };
        var email = signedIn ? user!.Email! : "";
        var master = signedIn && settings!.masterLogins.Contains(email);
        var addresses = new HashSet<string>(StringComparer.Ordinal);
        foreach (var location in locations)
        {
            var path = location.InternalPath;
            if (string.IsNullOrEmpty(path)) continue;
            var address = location.Address;
            var folder = Path.GetDirectoryName(path)?.Replace('\\', '/') ?? "";
            var extension = location.Extension;
            var name = AssetAddress.GetNameWithoutExtension(path);
            if (!typeDirectoryNames.Any(directory => path.Contains(directory, StringComparison.Ordinal))) continue;
            if (!ListedExtensions.Contains(extension)) continue;
            var shown = path.Normalize(NormalizationForm.FormC);
            if (signedIn)
            {
                var othersOnly = settings!.projectName.Length > 0 && folder.Contains(settings.projectName, StringComparison.Ordinal)
                    && !IsOwnOrCommonFolder(folder, email) && !master;
                if (othersOnly) continue;
                shown = ShortenAssetPath(shown, email);
            }
            if (Classify(path, address, extension, name, addresses) is not { } item) continue;
            item.description = shown;
            item.assetAddress = address;
            _dataUnfiltered.Add(new OrganizerListEntry(item, AssetCellHeight));
        }
    }

    /// <summary>
    /// Whether one of the folders is the guide's own (the whole folder name, in any case) or a common one (its name
    /// contains "Common"): a guide "ann@x.org" does not see the folder of "joann@x.org", nor a file merely named so.
    /// </summary>
    public static bool IsOwnOrCommonFolder(string folder, string email) =>
        folder.Split('/').Any(segment => segment.Equals(email, StringComparison.OrdinalIgnoreCase) || segment.Contains("Common", StringComparison.Ordinal));

    private static ObjectItemData? Classify(string path, string address, string extension, string name, HashSet<string> images)
    {
        var item = new ObjectItemData();
        item.sceneObject.objectID = name;
        if (extension == AssetAddress.TemplateExtension
            && (path.Contains(objectPrefabName, StringComparison.Ordinal) || path.Contains(objectPrefabNameDev, StringComparison.Ordinal)))
        {
            (item.type, item.sceneObject.prefabPath, item.prefabName) = (ObjectAssetType.Prefab, address, name);
            return item;
        }
        if (VideoExtensions.Contains(extension)
            && (path.Contains(videosName, StringComparison.Ordinal) || path.Contains(videosLoopingName, StringComparison.Ordinal)))
        {
            item.type = address.Contains(videosLoopingName, StringComparison.Ordinal) ? ObjectAssetType.VideoLoop : ObjectAssetType.Video;
            item.sceneObject.videoPath = address;
            return item;
        }
        if (path.Contains(vistaImagesName, StringComparison.Ordinal))
        {
            // Pre-made thumbnails are not assets of their own.
            if (address.Contains("_256x256", StringComparison.Ordinal) || address.ToLowerInvariant().Contains("_thumbnail", StringComparison.Ordinal)) return null;
            if (!images.Add(address)) return null;
            (item.type, item.sceneObject.imagePath) = (ObjectAssetType.Image, address);
            return item;
        }
        if (AudioExtensions.Contains(extension))
        {
            (item.type, item.sceneObject.audioPath) = (ObjectAssetType.Audio, address);
            return item;
        }
        return null;
    }

    private static string RemoveExtension(string path)
    {
        var extension = AssetAddress.GetExtension(path);
        return extension.Length == 0 ? path : path[..^(extension.Length + 1)];
    }

    private void FinishLoading()
    {
        RefreshFilters();
        SortListByName();
        scrollList?.ReloadData(0);
        HideLoadingSpinner();
        RaiseInitializedItemList();
    }
}
