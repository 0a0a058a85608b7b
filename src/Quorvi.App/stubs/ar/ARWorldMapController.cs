using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the world maps until they land: nothing is loaded, matched or downloaded.</summary>
public partial class ARWorldMapController : Behaviour
{
    public bool worldMapIsDownloading;
    public bool worldmapIsLoading;
    public bool worldMapIsLoaded;
    public bool worldmapMatched;

    public void ResetState()
    {
        worldmapIsLoading = false;
        worldMapIsLoaded = false;
        worldmapMatched = false;
    }

    public void LoadWorldmap()
    {
    }

    public void DownloadWorldmap(StationRecord station, Action? onFinish)
    {
    }
}
