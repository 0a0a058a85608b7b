using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the QR frame capture of the AR camera until it lands.</summary>
public partial class QRFrameCaptureManager : Behaviour
{
}
