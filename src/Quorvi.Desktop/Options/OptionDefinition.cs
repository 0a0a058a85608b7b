namespace Quorvi.Desktop.Options;

/// <summary>
/// One command-line option: its name, the name of its value (null for a flag), the help line, and what it does
/// to the options. <paramref name="Apply"/> receives the value (empty for a flag) and throws
/// <see cref="UsageException"/> with the reason when the value is wrong.
/// </summary>
internal sealed record OptionDefinition(string Name, string? Argument, string Help, Action<DesktopOptions, string> Apply)
{
    public bool TakesValue => Argument is not null;

    public string Usage => TakesValue ? $"{Name} {Argument}" : Name;
}
