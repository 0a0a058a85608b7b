/*
 * Turns the text of a run's script into a time-ordered list of ScriptAction records. ParseFile
 * reads the lines and hands them to Parse, which sends the meaningful ones to ParseLine; that
 * peels off the time and the action word and passes the remaining text to a helper for that
 * action. Helpers signal bad input with FormatException, which Parse collects into a single
 * UsageException. No state is kept between calls.
 */
using System.Numerics;
using Quorvi.Desktop.Options;
using Quorvi.Engine;

namespace Quorvi.Desktop.Scripting;

/// <summary>
/// Reads a test-automation script: one "at SECONDS ACTION" per line, where ACTION is "tap X Y",
/// "drag X1 Y1 X2 Y2 SECONDS", "pinch X1 Y1 X2 Y2 SECONDS" (a drag with a second finger mirrored about the
/// screen's centre), "wheel X Y NOTCHES", "key NAME", "text TEXT", "screenshot PATH" or "quit". Blank lines and lines
/// starting with '#' are skipped. Every bad line is reported as "file:line: what is wrong".
/// </summary>
internal static class ScriptParser
{
    /// <summary>
    /// SplitWord and Numbers both cut at these, so a tab separates words just as a space does.
    /// </summary>
    private static readonly char[] Blanks = [' ', '\t'];

    /// <summary>The actions of a script file, in time order; throws <see cref="UsageException"/> listing every bad line.</summary>
    public static IReadOnlyList<ScriptAction> ParseFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures become a usage message; other exceptions pass through
            // unchanged.
            throw new UsageException($"{path}: the script cannot be read ({e.Message})");
        }
        return Parse(path, lines);
    }

    /// <summary>
    /// Needs no file: fileName is used only as the prefix of error messages.
    /// </summary>
    public static IReadOnlyList<ScriptAction> Parse(string fileName, IReadOnlyList<string> lines)
    {
        var actions = new List<ScriptAction>();
        var errors = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            // Trimming comes first, so an indented '#' line still counts as a comment and
            // ParseLine gets text that starts with a word.
            var text = lines[i].Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            try
            {
                actions.Add(ParseLine(text, i + 1));
            }
            catch (FormatException e)
            {
                // Catching inside the loop lets the remaining lines be checked too. Another
                // exception type thrown from a helper would escape here and lose the line number.
                errors.Add($"{fileName}:{i + 1}: {e.Message}");
            }
        }
        // All or nothing: one bad line means no actions are returned.
        if (errors.Count > 0) throw new UsageException(string.Join(Environment.NewLine, errors));
        // OrderBy is stable, so steps with the same time keep their script order: lines at 2, 1
        // and 2 seconds come out as second, first, third.
        return [.. actions.OrderBy(action => action.At)];
    }

    private static ScriptAction ParseLine(string text, int line)
    {
        var (first, rest) = SplitWord(text);
        if (!first.Equals("at", StringComparison.OrdinalIgnoreCase)) throw new FormatException($"expected 'at SECONDS ACTION', not '{text}'");
        // For "at 1.5 tap 10 20", rest is "1.5 tap 10 20", time becomes "1.5" and actionText "tap
        // 10 20".
        var (time, actionText) = SplitWord(rest);
        if (time.Length == 0) throw new FormatException("'at' needs a time in seconds and an action");
        if (!NumberText.TryParseSeconds(time, out var at)) throw new FormatException($"'{time}' is not a time in seconds (a number of 0 or more)");
        // The arguments stay one uncut string, so "text a  b" keeps both inner spaces.
        var (action, arguments) = SplitWord(actionText);
        return action.ToLowerInvariant() switch
        {
            "" => throw new FormatException($"an action must follow 'at {time}'"),
            "tap" => ParseTap(at, line, arguments),
            "drag" => ParseDrag(at, line, arguments, twoFingers: false),
            "pinch" => ParseDrag(at, line, arguments, twoFingers: true),
            "wheel" => ParseWheel(at, line, arguments),
            "key" => new KeyAction(at, line, ParseKey(arguments)),
            "hold" => ParseHold(at, line, arguments),
            "text" => new TextAction(at, line, Required(arguments, "text needs the text to type")),
            "screenshot" => new ScreenshotAction(at, line, ParsePngPath(arguments)),
            "quit" => arguments.Length == 0 ? new QuitAction(at, line) : throw new FormatException($"quit takes nothing after it, not '{arguments}'"),
            _ => throw new FormatException($"unknown action '{action}' (use tap, drag, pinch, wheel, key, hold, text, screenshot or quit)"),
        };
    }

    private static TapAction ParseTap(double at, int line, string arguments)
    {
        var numbers = Numbers(arguments, 2, "tap X Y");
        return new TapAction(at, line, new Vector2(numbers[0], numbers[1]));
    }

    private static DragAction ParseDrag(double at, int line, string arguments, bool twoFingers)
    {
        var form = twoFingers ? "pinch X1 Y1 X2 Y2 SECONDS" : "drag X1 Y1 X2 Y2 SECONDS";
        var numbers = Numbers(arguments, 5, form);
        // Zero is allowed. The first word of the form, "drag" or "pinch", names the action in the
        // message.
        if (numbers[4] < 0) throw new FormatException($"the {form.Split(' ')[0]}'s time '{numbers[4]}' is negative ({form})");
        return new DragAction(at, line, new Vector2(numbers[0], numbers[1]), new Vector2(numbers[2], numbers[3]), numbers[4], twoFingers);
    }

    private static WheelAction ParseWheel(double at, int line, string arguments)
    {
        var numbers = Numbers(arguments, 3, "wheel X Y NOTCHES");
        return new WheelAction(at, line, new Vector2(numbers[0], numbers[1]), numbers[2]);
    }

    private static float[] Numbers(string arguments, int count, string form)
    {
        // Dropping empty entries makes a run of blanks count as one separator.
        var words = arguments.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        // The count must match exactly, which lets callers index the result without checking its
        // length.
        if (words.Length != count) throw new FormatException($"expected {form}, got '{arguments}'");
        var numbers = new float[count];
        for (var i = 0; i < count; i++)
            if (!NumberText.TryParse(words[i], out numbers[i])) throw new FormatException($"'{words[i]}' is not a number ({form})");
        return numbers;
    }

    /// <summary>"hold KEY SECONDS": the key stays down that long, as a walk on the desk keys wants.</summary>
    private static KeyAction ParseHold(double at, int line, string arguments)
    {
        // Everything after the key name is taken as the time, and it is checked before the name.
        var (name, seconds) = SplitWord(arguments);
        if (!NumberText.TryParseSeconds(seconds, out var held)) throw new FormatException($"expected hold KEY SECONDS, got '{arguments}'");
        return new KeyAction(at, line, ParseKey(name), held);
    }

    private static Key ParseKey(string name)
    {
        // Called only for its exception on an empty name; the result is not needed.
        Required(name, "key needs a key name, such as Enter or A");
        // Comparing names rather than using Enum.Parse rejects numeric text: "1" is unknown, while
        // "digit1" matches Digit1.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && key.ToString().Equals(name, StringComparison.OrdinalIgnoreCase)) return key;
        throw new FormatException($"unknown key '{name}' (keys are named like A, Digit1, Enter, Escape, Backspace, Left, F1)");
    }

    private static string ParsePngPath(string path)
    {
        Required(path, "screenshot needs a file path");
        return ScreenshotRequest.IsPngPath(path) ? path : throw new FormatException($"'{path}' is not a .png file");
    }

    private static string Required(string value, string message) => value.Length > 0 ? value : throw new FormatException(message);

    /// <summary>The first word and the rest of the text after the blanks that follow it.</summary>
    private static (string Word, string Remainder) SplitWord(string text)
    {
        // "tap  10 20" gives "tap" and "10 20"; "quit", having no blank, gives "quit" and an empty
        // remainder.
        var end = text.IndexOfAny(Blanks);
        return end < 0 ? (text, string.Empty) : (text[..end], text[end..].TrimStart(Blanks));
    }
}
