namespace Quorvi.Engine.UI;

/// <summary>What a text field accepts and how it shows it.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Any printable character, shown as dots.</summary>
    Password,

    /// <summary>The characters of an e-mail address, with one "@".</summary>
    Email,

    /// <summary>A decimal number: digits, one leading minus and one point.</summary>
    Number,
}
