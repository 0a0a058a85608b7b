using Quorvi.Engine.Rendering;
using Quorvi.Helpers;

namespace Quorvi.Content;

/// <summary>Stand-in for the picture and thumbnail service until it lands: no thumbnail ever arrives.</summary>
public partial class ImageManager : Singleton<ImageManager>
{
    public void GetFirstThumbnailForScene(SceneRecord scene, Action<Texture?> finished, bool excludeTriggerWarning = false)
    {
    }
}
