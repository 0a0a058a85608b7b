namespace Quorvi.Platform.Capture;

/// <summary>
/// A frame on its way to the encoder and the video slot it was drawn in. It stands for the slots from there up to the
/// next queued frame's slot (or the end of the recording), so the slots of frames dropped after it repeat its picture.
/// </summary>
internal readonly record struct QueuedFrame(byte[] Pixels, long Slot);
