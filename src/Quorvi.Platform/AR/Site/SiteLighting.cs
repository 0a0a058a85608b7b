using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>The site's daylight: a sun (the direction its light travels, in site space) and the ambient colour.</summary>
public readonly record struct SiteLighting(Vector3 SunDirection, Color SunColor, float SunIntensity, float ColorTemperature, Color Ambient);
