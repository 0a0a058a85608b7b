namespace Quorvi.Content;

/// <summary>Kind of a cloud anchor record. Stored as its number.</summary>
public enum CloudAnchorType
{
    Local = 0,
    LocalEarth = 1,
}
