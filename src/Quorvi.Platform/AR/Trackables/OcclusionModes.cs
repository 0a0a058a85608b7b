namespace Quorvi.Platform.AR;

/// <summary>How finely the environment's depth is estimated for occlusion.</summary>
public enum EnvironmentDepthMode
{
    Disabled,
    Fastest,
    Medium,
    Best,
}

/// <summary>Which occlusion wins when both could run.</summary>
public enum OcclusionPreferenceMode
{
    PreferEnvironmentOcclusion,
    PreferHumanOcclusion,
    NoOcclusion,
}

/// <summary>How finely people are cut out of the camera image (the simulation never does it).</summary>
public enum HumanSegmentationMode
{
    Disabled,
    Fastest,
    Best,
}

/// <summary>Whether the device can do something.</summary>
public enum Supported
{
    Unknown,
    Unsupported,
    Supported,
}
