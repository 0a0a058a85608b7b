/*
 * Defines the options and states of a conversion, which starts as Pending, the zero value.
 */
namespace Quorvi.Platform.AR;

public enum CpuImageFormat
{
    Rgba32,
}

[Flags]
public enum CpuImageTransformation
{
    None = 0,
    MirrorX = 1,
    MirrorY = 2,
}

public enum CpuImageConversionStatus
{
    Pending,
    Ready,
    Failed,
    Disposed,
}
