namespace Quorvi.Platform.AR;

/// <summary>What the occlusion subsystem of this device can do.</summary>
public readonly record struct AROcclusionDescriptor(
    Supported EnvironmentDepthImageSupported,
    Supported HumanSegmentationStencilImageSupported,
    Supported HumanSegmentationDepthImageSupported);
