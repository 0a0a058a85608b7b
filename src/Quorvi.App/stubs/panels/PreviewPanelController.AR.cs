namespace Quorvi.UI;

/// <summary>Stand-in for entering the previewed station in AR until the preview lands: the request is only counted.</summary>
public partial class PreviewPanelController
{
    public int showInARRequests;

    public void ShowPreviewedStationInAR(Action? onComplete)
    {
        showInARRequests++;
        onComplete?.Invoke();
    }
}
