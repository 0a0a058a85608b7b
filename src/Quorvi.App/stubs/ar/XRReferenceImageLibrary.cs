namespace Quorvi.AR;

/// <summary>Stand-in for the AR framework's library of image markers until it lands.</summary>
public partial class XRReferenceImageLibrary
{
    public string name = "";
}
