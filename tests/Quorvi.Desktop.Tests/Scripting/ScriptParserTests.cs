/*
 * Checks the parser that turns script lines such as "at 1.5 tap 10 20" into timed action records.
 * Two theory tables drive it: good lines paired with the exact record expected, and bad lines
 * paired with the message that must follow the file name and line number. Further facts cover
 * whole scripts: errors gathered over several lines, sorting by time, and a script path that
 * cannot be read. Failures are expected as UsageException, so message wording is pinned here, and
 * changing it in the parser means changing these tables.
 */
using System.Numerics;
using Quorvi.Desktop.Options;
using Quorvi.Desktop.Scripting;
using Quorvi.Engine;

namespace Quorvi.Desktop.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// Each line is parsed alone, so the second argument of each expected record, its line number,
    /// is 1. The rows also pin that words match in any case, that a tab separates like a space, and
    /// that text and paths keep their inner spaces.
    /// </summary>
    public static TheoryData<string, object> GoodLines => new()
    {
        { "at 1.5 tap 10 20", new TapAction(1.5, 1, new Vector2(10, 20)) },
        { "  AT 0 TAP -3.5 1e2  ", new TapAction(0, 1, new Vector2(-3.5f, 100)) },
        { "at 2 drag 10 900 10 100 0.5", new DragAction(2, 1, new Vector2(10, 900), new Vector2(10, 100), 0.5) },
        { "at 2 drag 1 2 3 4 0", new DragAction(2, 1, new Vector2(1, 2), new Vector2(3, 4), 0) },
        { "at 2 pinch 1 2 3 4 0.5", new DragAction(2, 1, new Vector2(1, 2), new Vector2(3, 4), 0.5, TwoFingers: true) },
        { "at 3 wheel 100 200 -2", new WheelAction(3, 1, new Vector2(100, 200), -2) },
        { "at 3 key enter", new KeyAction(3, 1, Key.Enter) },
        { "at 3 key Digit7", new KeyAction(3, 1, Key.Digit7) },
        { "at 3 hold W 2.5", new KeyAction(3, 1, Key.W, 2.5) },
        { "at 4 text Hello,  world!", new TextAction(4, 1, "Hello,  world!") },
        { "at 5 screenshot shots/home page.png", new ScreenshotAction(5, 1, "shots/home page.png") },
        { "at 6\tquit", new QuitAction(6, 1) },
    };

    /// <summary>
    /// Messages stand here without the "run.txt:3: " prefix, which the test adds. Infinity, None
    /// and 5 are listed because .NET's own number and enum parsing would accept them, so the parser
    /// has to refuse them itself.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "tap 10 20", "expected 'at SECONDS ACTION', not 'tap 10 20'" },
        { "at", "'at' needs a time in seconds and an action" },
        { "at 1 hold W", "expected hold KEY SECONDS, got 'W'" },
        { "at soon tap 1 2", "'soon' is not a time in seconds (a number of 0 or more)" },
        { "at -1 quit", "'-1' is not a time in seconds (a number of 0 or more)" },
        { "at 1", "an action must follow 'at 1'" },
        { "at 1 wave", "unknown action 'wave' (use tap, drag, pinch, wheel, key, hold, text, screenshot or quit)" },
        { "at 1 tap 10", "expected tap X Y, got '10'" },
        { "at 1 tap 10 20 30", "expected tap X Y, got '10 20 30'" },
        { "at 1 tap ten 20", "'ten' is not a number (tap X Y)" },
        { "at 1 tap 10 Infinity", "'Infinity' is not a number (tap X Y)" },
        { "at 1 drag 1 2 3 4", "expected drag X1 Y1 X2 Y2 SECONDS, got '1 2 3 4'" },
        { "at 1 drag 1 2 3 4 -1", "the drag's time '-1' is negative (drag X1 Y1 X2 Y2 SECONDS)" },
        { "at 1 key", "key needs a key name, such as Enter or A" },
        { "at 1 key Hyper", "unknown key 'Hyper' (keys are named like A, Digit1, Enter, Escape, Backspace, Left, F1)" },
        { "at 1 key None", "unknown key 'None' (keys are named like A, Digit1, Enter, Escape, Backspace, Left, F1)" },
        { "at 1 key 5", "unknown key '5' (keys are named like A, Digit1, Enter, Escape, Backspace, Left, F1)" },
        { "at 1 text", "text needs the text to type" },
        { "at 1 screenshot", "screenshot needs a file path" },
        { "at 1 screenshot shot.bmp", "'shot.bmp' is not a .png file" },
        { "at 1 quit now", "quit takes nothing after it, not 'now'" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Reads_a_good_line(string line, object expected) =>
        Assert.Equal(expected, Assert.Single(ScriptParser.Parse("run.txt", [line])));

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Reports_a_bad_line_with_file_and_line_number(string line, string message)
    {
        // The comment and the blank line come first to prove that skipped lines still count, which
        // puts the bad line at 3.
        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse("run.txt", ["# a comment", "", line]));

        Assert.Equal($"run.txt:3: {message}", error.Message);
    }

    [Fact]
    public void Reports_every_bad_line_and_skips_comments_and_blank_lines()
    {
        string[] lines = ["at 1 tap 1 2", "   # at nonsense", "at x quit", "", "at 2 wave", "at 3 quit"];

        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse("s.txt", lines));

        Assert.Equal(
            ["s.txt:3: 'x' is not a time in seconds (a number of 0 or more)", "s.txt:5: unknown action 'wave' (use tap, drag, pinch, wheel, key, hold, text, screenshot or quit)"],
            error.Message.Split(Environment.NewLine));
    }

    [Fact]
    public void Orders_actions_by_time_keeping_the_order_of_equal_times()
    {
        var actions = ScriptParser.Parse("s.txt", ["at 2 key A", "at 1 key B", "at 2 key C", "at 0.5 quit"]);

        Assert.Equal([4, 2, 1, 3], actions.Select(action => action.Line));
    }

    [Fact]
    public void A_missing_script_file_is_a_usage_error()
    {
        // The read failure must come out as a UsageException rather than a bare IO error; only the
        // start of the message is pinned.
        var error = Assert.Throws<UsageException>(() => ScriptParser.ParseFile("/no/such/run.txt"));

        Assert.StartsWith("/no/such/run.txt: the script cannot be read", error.Message);
    }
}
