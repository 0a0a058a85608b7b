using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>An image the tracker looks for: its name, identifier, picture and printed size in metres.</summary>
public sealed record XRReferenceImage(string Name, Guid Guid, Texture2D? Texture, Vector2 Size);
