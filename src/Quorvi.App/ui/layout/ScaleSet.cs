namespace Quorvi.UI;

/// <summary>The scale factors of one device class in portrait and in landscape.</summary>
public sealed record ScaleSet(MobileDeviceClassByScreen deviceClass, float portraitScale, float landscapeScale);
