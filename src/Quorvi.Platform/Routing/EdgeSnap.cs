namespace Quorvi.Platform.Routing;

/// <summary>
/// A point projected onto the nearest segment: the segment's end vertices, the fraction along it
/// (0 at <see cref="From"/>) and the projected point, which acts as a temporary vertex of the search.
/// </summary>
internal readonly record struct EdgeSnap(int Segment, int From, int To, double Fraction, double Length, GeoPoint Point)
{
    public double DistanceToFrom => Fraction * Length;

    public double DistanceToTo => (1 - Fraction) * Length;

    /// <summary>Metres from <paramref name="vertex"/> to the projected point, or infinity when it is not an end.</summary>
    public double DistanceFromVertex(int vertex) =>
        vertex == From ? DistanceToFrom : vertex == To ? DistanceToTo : double.PositiveInfinity;
}
