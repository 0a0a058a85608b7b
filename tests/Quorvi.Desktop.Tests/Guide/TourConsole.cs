using System.Text.RegularExpressions;
using Quorvi.Testing.Program;

namespace Quorvi.Desktop.Tests.Guide;

/// <summary>
/// What a device of a tour wrote on its console: a line for every tour command it ran, ending on its state
/// ("tour command nextScene ran on ... at ..., scheduled for ...; station 001, scene 002, tour started, ...").
/// </summary>
internal static partial class TourConsole
{
    public static List<string> Lines(ProgramResult run) =>
        [.. run.Output.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.StartsWith("tour command ", StringComparison.Ordinal))];

    /// <summary>The lines of one command that ran on the device.</summary>
    public static List<string> Ran(ProgramResult run, string command) =>
        [.. Lines(run).Where(line => line.StartsWith($"tour command {command} ran on ", StringComparison.Ordinal))];

    /// <summary>The state after the last command, or what the run wrote when none ran.</summary>
    public static string LastState(ProgramResult run) => Lines(run).LastOrDefault() ?? $"no command ran:\n{run}";

    /// <summary>The station and scene of a state; the whole text when it names none.</summary>
    public static (string Station, string Scene) Place(string state)
    {
        var match = PlacePattern().Match(state);
        return match.Success ? (match.Groups[1].Value, match.Groups[2].Value) : (state, "");
    }

    [GeneratedRegex(@"station (\S+), scene (\S+),")]
    private static partial Regex PlacePattern();
}
