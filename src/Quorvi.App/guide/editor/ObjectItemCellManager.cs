/*
 * Shows one library asset in a recycled list row and decides what a tap on it does. SetData fills
 * the texts and icon and then calls PopulateWithValues, which stores the record and requests its
 * thumbnail. OnSelect works from the record and type stored by the latest SetData, and tries its
 * cases in a fixed order: a pending choice, a station without AR, then placement in AR.
 */
using System.Globalization;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>A row of the asset library: thumbnail, path and type of one catalogue asset; its tap hands the asset on.</summary>
public class ObjectItemCellManager : DevaravaItem
{
    public const string NoStationError = "Can't place selected Object without a Station. Please first calibrate in AR.";
    public const string SecondVideoError = "Can't place more than one video in a Scene (currently unsupported)";
    public const string ContentRootPrefix = "Assets/_Quorvi/Content/";

    /// <summary>
    /// Null until the first SetData, and until then a tap does nothing. It changes when the row is
    /// reused, so callbacks compare it with the record they were started for.
    /// </summary>
    public SceneObjectRecord? sceneObject;
    public ObjectAssetType objectType;
    public Text? typeText;
    public Image? typeIcon;
    public Sprite? prefabTypeIcon;
    public Sprite? imageTypeIcon;
    public Sprite? videoTypeIcon;
    public Sprite? videoLoopTypeIcon;
    public Sprite? audioTypeIcon;
    public RawImage? vedodovivaImage;
    public RawImageAspectFitter? vedodovivaImageAspectFitter;
    public Texture2D? loadingTexture;
    public Image? loadingProgressBG;

    public void SetData(ObjectItemData data)
    {
        objectType = data.type;
        var projectName = Global.Existing?.settings.projectName ?? "";
        if (titleText is not null)
        {
            // The project's own prefix is tried first, then the general one. With project "Demo",
            // "Assets/_Quorvi/Content/Demo/Resources_moved/_Videos/a.mp4" becomes "_Videos/a.mp4",
            // while "Assets/_Quorvi/Content/Other/b.png" keeps "Other/b.png".
            var shortened = data.description.Replace(ContentRootPrefix + projectName + "/Resources_moved/", "", StringComparison.Ordinal);
            titleText.Content = shortened != data.description ? shortened : data.description.Replace(ContentRootPrefix, "", StringComparison.Ordinal);
        }
        if (typeText is not null)
        {
            var name = data.type.ToString();
            var culture = CultureInfo.CurrentCulture;
            // Only the first letter stays upper case, so VideoLoop reads "Videoloop".
            typeText.Content = name[..1].ToUpper(culture) + name[1..].ToLower(culture);
        }
        if (typeIcon is not null) typeIcon.Sprite = IconOf(data.type);
        PopulateWithValues(data);
    }

    /// <summary>Shows the loading picture, then the asset's thumbnail; late answers for a row recycled meanwhile are ignored.</summary>
    public void PopulateWithValues(ObjectItemData data)
    {
        // The local keeps the record this request is for, while the field may move on to another
        // one before the answer comes.
        var record = sceneObject = data.sceneObject;
        ShowPicture(loadingTexture, 1);
        EditorCells.Images?.GetImageForObject(record, generateThumbnail: true, (texture, _) =>
        {
            if (sceneObject != record || IsDestroyed) return;
            ShowPicture(texture, 0);
        }, progress =>
        {
            // The fill is what remains to load: at progress 0.25 it is 0.75, and the arriving
            // picture sets it to 0.
            if (sceneObject == record && loadingProgressBG is not null) loadingProgressBG.FillAmount = 1 - progress;
        });
    }

    /// <summary>The row's tap: ends a choice with this asset, adds it to a station without AR, or places a copy in the current AR scene.</summary>
    public void OnSelect()
    {
        if (sceneObject is null) return;
        var registry = Global.Existing;
        var editor = registry?.devaravaManager;
        // A pending choice comes before everything else, so it works without a station or AR.
        if (registry?.objectOrganizer is ObjectOrganizer { queryUserSelectObjectCallback: { } callback } library)
        {
            // Cleared before the call, so the callback runs once and may itself open another
            // choice without having it wiped afterwards.
            library.queryUserSelectObjectCallback = null;
            if (editor is not null) (editor.isAssigningAudioFile, editor.isAssigningStationThumbnail, editor.dataChanged) = (false, false, true);
            callback(sceneObject);
            return;
        }
        // The record itself joins the station's list, which is created on first use; no copy with
        // a new ID is made as in AR.
        if (registry?.contentManager?.currentStation is { isARStation: false } station)
        {
            (station.noARObjects ??= []).Add(sceneObject);
            if (registry.stationOrganizer is { } stations) stations.isDirty = true;
            if (editor is not null)
            {
                editor.isAssigningNoARObject = false;
                editor.sortByTypeUI?.SetActive(true);
                editor.dataChanged = true;
                editor.GoToStationsScreen();
            }
            return;
        }
        var calibration = registry?.arCalibrationManager;
        // A missing calibration manager counts as AR being off and gives the same error.
        if (calibration is not { IsAREnabled: true } || !calibration.IsCalibrated())
        {
            Error(NoStationError);
            return;
        }
        // Looping videos are not limited here, and a player that is inactive in the scene does not
        // block a new video.
        if (objectType == ObjectAssetType.Video && registry?.arSceneManager?.currentVideoPlayer is { SceneObject.ActiveInHierarchy: true })
        {
            Error(SecondVideoError);
            return;
        }
        // While the login controller is resetting the database, the tap is dropped without a
        // message.
        if ((registry?.settings.requireGuideLogin ?? false) && registry?.loginController is { isResettingDatabase: true }) return;
        editor?.Show(false);
        var copy = sceneObject.Clone();
        // The copy gets a fresh ID so that one asset can be placed repeatedly: 24 Base64
        // characters from the 16 GUID bytes, then "_" and the catalogue ID.
        copy.objectID = Convert.ToBase64String(Guid.NewGuid().ToByteArray()) + "_" + sceneObject.objectID;
        registry?.arSceneManager?.PositionPrefab(copy, temporary: true);
    }

    /// <summary>
    /// Audio has no arm of its own and takes the default one.
    /// </summary>
    private Sprite? IconOf(ObjectAssetType type) => type switch
    {
        ObjectAssetType.Prefab => prefabTypeIcon,
        ObjectAssetType.Image => imageTypeIcon,
        ObjectAssetType.Video => videoTypeIcon,
        ObjectAssetType.VideoLoop => videoLoopTypeIcon,
        _ => audioTypeIcon,
    };

    /// <summary>
    /// The aspect ratio is updated last because it depends on the texture just set.
    /// </summary>
    private void ShowPicture(Texture2D? texture, float progress)
    {
        if (vedodovivaImage is not null)
        {
            vedodovivaImage.Texture = texture;
            vedodovivaImage.Color = vedodovivaImage.Color.WithAlpha(1);
        }
        if (loadingProgressBG is not null) loadingProgressBG.FillAmount = progress;
        vedodovivaImageAspectFitter?.UpdateAspectRatio();
    }

    private static void Error(string message)
    {
        var registry = Global.Existing;
        registry?.CreatePopup("Error", message, new PromptButton(registry.GetTermTranslationOrTerm("Button.Okay")), IconRepository.Icon.Warning, closeOnLostFocus: false);
    }
}
