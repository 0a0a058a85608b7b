using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// A printed picture of the site, in site space. Its frame: the print lies in local x-z, +y is the normal out of the
/// printed face, +z points to the print's top edge.
/// </summary>
public sealed record SiteImageMarker(string Name, Pose Pose, Vector2 Size, Texture2D Picture);
