namespace Quorvi.Content;

/// <summary>Kind of a scene object's content, as the editor labels it.</summary>
public enum ObjectAssetType
{
    Prefab = 0,
    Image = 1,
    Video = 2,
    VideoLoop = 3,
    Audio = 4,
}
