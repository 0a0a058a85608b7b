using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the AR framework's image tracking until it lands: only its reference library.</summary>
public partial class ARTrackedImageManager : Behaviour
{
    public XRReferenceImageLibrary? referenceLibrary;
}
