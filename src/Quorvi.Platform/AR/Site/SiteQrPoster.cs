using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>A QR poster of the site, in site space, framed like an image marker (see <see cref="SiteImageMarker"/>).</summary>
public sealed record SiteQrPoster(string Payload, Pose Pose, float Size, Texture2D Picture);
