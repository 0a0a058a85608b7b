namespace Quorvi.Desktop.Options;

/// <summary>
/// One command-line option: its name, the name of its value (null for a flag), the help line, and what it does
/// to the options. <paramref name="Apply"/> receives the value (empty for a flag) and throws
/// <see cref="UsageException"/> with the reason when the value is wrong. An option whose value
/// <paramref name="MayOmitValue"/> takes the next argument only when it is not itself an option; without it,
/// <paramref name="Apply"/> receives an empty value.
/// </summary>
internal sealed record OptionDefinition(string Name, string? Argument, string Help, Action<DesktopOptions, string> Apply, bool MayOmitValue = false)
{
    public bool TakesValue => Argument is not null;

    public string Usage => !TakesValue ? Name : MayOmitValue ? $"{Name} [{Argument}]" : $"{Name} {Argument}";
}
