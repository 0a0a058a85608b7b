namespace Quorvi.Platform.Assets;

/// <summary>
/// Turns an asset's file into a loaded asset of type <typeparamref name="T"/>. Runs on a worker thread;
/// reports progress from 0 to 1.
/// </summary>
public delegate T AssetLoader<out T>(AssetLocation location, IProgress<float> progress);
