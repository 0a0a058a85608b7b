using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>The target's thumbnail in the indicator, asked for each time the arrow shows and each time the target changes.</summary>
public partial class DirectionIndicator
{
    /// <summary>Next frame, once the indicator has made its parts, the thumbnail of the target as it is then.</summary>
    public void UpdateThumbnail()
    {
        if (indicator?.Target is null) return;
        Engine.Scheduler.NextFrame(() =>
        {
            if (indicatorController is null && indicator?.IndicatorObject is { } indicatorObject)
                indicatorController = indicatorObject.GetComponentInChildren<IndicatorController>(includeInactive: true);
            if (indicator?.IndicatorObject is not null && indicatorController is not null) GetAndSetThumbnail(indicatorController);
        }, owner: this);
    }

    /// <summary>
    /// Asks for the thumbnail of the scene object the target belongs to, by the kind of its record: an image, a video
    /// or a model; anything else shows the distance instead.
    /// </summary>
    public void GetAndSetThumbnail(IndicatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (indicator?.Target is not { } target) return;
        var images = Registry?.imageManager;
        var record = RecordOf(target);
        if (images is null || record is null)
        {
            controller.SetThumbnail(null, null);
            return;
        }
        if (!string.IsNullOrEmpty(record.imagePath)) images.GetThumbnailForImage(record.imagePath, true, true, controller.SetThumbnail, null);
        else if (!string.IsNullOrEmpty(record.videoPath)) images.GetThumbnailForVideo(record.videoPath, true, controller.SetThumbnail, null, false, 0);
        else if (!string.IsNullOrEmpty(record.prefabPath)) images.GetThumbnailForPrefab(record.prefabPath, true, controller.SetThumbnail, null);
        else controller.SetThumbnail(null, null);
    }

    /// <summary>The current scene's object record whose node is the target or one of its ancestors (nodes are named by objectID).</summary>
    private static SceneObjectRecord? RecordOf(Transform target)
    {
        if (Registry?.contentManager?.currentScene?.objects is not { Count: > 0 } objects) return null;
        for (var node = target; node is not null; node = node.Parent)
        {
            foreach (var record in objects)
                if (record.objectID == node.SceneObject.Name) return record;
        }
        return null;
    }
}
