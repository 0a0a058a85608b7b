/*
 * Tells phones from tablets; each DeviceProfile must name one as its Kind.
 */
namespace Quorvi.Engine.Device;

public enum DeviceKind
{
    Phone,
    Tablet,
}
