namespace Quorvi.Helpers;

/// <summary>Marks a field whose value an editor may show expanded; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ExpandableAttribute : Attribute;
