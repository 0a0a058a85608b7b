using System.Numerics;

namespace Quorvi.Content;

/// <summary>An object placed in a scene: a picture, a video, a model template, or an audio library entry.</summary>
public class SceneObjectRecord
{
    private const string LoopingVideoFolder = "_VideosLooping/";

    public string? objectID = "";
    public string? titleTerm = "";
    public float sceneRelX;
    public float sceneRelY;
    public float sceneRelZ;
    public float orientationX;
    public float orientationY;
    public float orientationZ;
    public float scale = 1f;
    public string? imagePath = "";
    public bool needsTriggerWarning;
    public bool showBackside = true;
    public bool cutoutTransparency;
    public string? videoPath = "";
    public string? audioPath = "";
    public string? prefabPath = "";

    public override string? ToString() => objectID;

    /// <summary>Shallow copy.</summary>
    public SceneObjectRecord Clone() => (SceneObjectRecord)MemberwiseClone();

    public void SetPosition(float x, float y, float z)
    {
        sceneRelX = x;
        sceneRelY = y;
        sceneRelZ = z;
    }

    /// <summary>Stores the rotation as Euler degrees in 0..360 (about Z, then X, then Y).</summary>
    public void SetOrientation(Quaternion rotation)
    {
        var angles = EulerAngles.FromRotation(rotation);
        orientationX = angles.X;
        orientationY = angles.Y;
        orientationZ = angles.Z;
    }

    public void SetScale(float s) => scale = s;

    /// <summary>
    /// The kind by the first address set, in the order image, video, model; an object without any of them
    /// counts as an image. Audio is never returned: audio addresses belong to library entries.
    /// </summary>
    public ObjectAssetType GetAssetType()
    {
        if (!string.IsNullOrEmpty(imagePath))
            return ObjectAssetType.Image;
        if (!string.IsNullOrEmpty(videoPath))
            return videoPath.Contains(LoopingVideoFolder, StringComparison.Ordinal)
                ? ObjectAssetType.VideoLoop
                : ObjectAssetType.Video;
        return string.IsNullOrEmpty(prefabPath) ? ObjectAssetType.Image : ObjectAssetType.Prefab;
    }
}
