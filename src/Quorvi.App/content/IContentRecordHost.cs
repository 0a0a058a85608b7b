using System.Collections.ObjectModel;
using System.Globalization;

namespace Quorvi.Content;

/// <summary>
/// What the records need of the app around them: the content database's station list (station numbers),
/// its scene-objects callback, and the culture of the app language (dates). The registry provides it.
/// </summary>
public interface IContentRecordHost
{
    /// <summary>The content database's station list; null while no database is loaded.</summary>
    IReadOnlyList<StationRecord>? Stations { get; }

    /// <summary>Culture of the current app language.</summary>
    CultureInfo CurrentCulture { get; }

    /// <summary>Called by a scene record on every change of its object list.</summary>
    void OnSceneObjectsChanged(SceneRecord scene, ObservableCollection<SceneObjectRecord> objects);
}
