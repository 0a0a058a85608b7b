using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Map;

/// <summary>Stand-in for the full-map view until it lands: showing the full map is only recorded.</summary>
public partial class MapUIController : Behaviour
{
    public Camera? mapCamera;
    public bool homeIsLoading;
    public int fullMapShows;

    public void ShowFullMap(bool moveToUser) => fullMapShows++;
}
