/*
 * Names the capture modes; OnCaptureButton branches on Photo and Video.
 */
namespace Quorvi.Selvo;

public enum SelvoMode
{
    Photo = 0,
    Video = 1,
    Loop = 2,
}
