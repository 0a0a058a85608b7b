namespace Quorvi.Platform.AR;

public enum SessionOriginMode
{
    /// <summary>As on a phone: the session starts where the device is, turned as it looks.</summary>
    DevicePose,

    /// <summary>Session space is site space, for desk runs whose poses are given in site space.</summary>
    Identity,
}
