namespace Quorvi.Platform.AR;

/// <summary>A camera frame: when it was taken (seconds of the app clock) and its light estimate.</summary>
public readonly record struct ARCameraFrameEventArgs(double Timestamp, ARLightEstimationData LightEstimation);
