namespace Quorvi.Platform.Routing;

/// <summary>The answer to one directions query, with the id the query returned.</summary>
public sealed record WalkingDirectionsAnswer(long RequestId, WalkingRoute Route);
