namespace Quorvi.Platform.Capture;

/// <summary>A frame on its way to the encoder, and how many video frames it fills.</summary>
internal readonly record struct QueuedFrame(byte[] Pixels, int Slots);
