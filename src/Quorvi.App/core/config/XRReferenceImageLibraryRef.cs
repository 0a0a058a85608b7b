using Quorvi.Engine;
using Quorvi.Platform.AR;

namespace Quorvi.General;

/// <summary>Sits on the marker asset object and holds the AR framework's library of the project's image markers.</summary>
public class XRReferenceImageLibraryRef : Behaviour
{
    public XRReferenceImageLibrary? xrReferenceImageLibraryRef;
}
