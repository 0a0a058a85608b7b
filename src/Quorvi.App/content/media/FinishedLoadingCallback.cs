using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.Content;

/// <summary>The picture, or null on failure, and the sprite it came from when it was loaded as a sprite.</summary>
public delegate void FinishedLoadingCallback(Texture2D? texture, Sprite? sprite);
