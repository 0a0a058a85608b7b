namespace Quorvi.Network;

/// <summary>Stand-in for the parameters of a tour command until guide mode lands (the undo action is not carried yet).</summary>
public partial class TourCommandParam
{
    public string stringParam = "";
    public float floatParam;
    public long numParam;
}
