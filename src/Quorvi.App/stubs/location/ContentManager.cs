using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.Location;

/// <summary>Stand-in for the current station, scene and tour until they land: no station, nothing finishes by itself.</summary>
public partial class ContentManager : Behaviour
{
    public StationRecord? currentStation;
    public SceneRecord? currentScene;

    public event Action? OnCurrentStationFinished;

    public void RaiseCurrentStationFinished() => OnCurrentStationFinished?.Invoke();
}
