using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.App.Tests.media;

/// <summary>What a picture request called back with.</summary>
internal sealed record Texture2DResult(Texture2D? Texture, Sprite? Sprite);
