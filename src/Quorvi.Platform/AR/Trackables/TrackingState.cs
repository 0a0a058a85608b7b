/*
 * Grades tracking quality in rising order; a lost marker image drops from Tracking to Limited.
 */
namespace Quorvi.Platform.AR;

public enum TrackingState
{
    None = 0,
    Limited = 1,
    Tracking = 2,
}
