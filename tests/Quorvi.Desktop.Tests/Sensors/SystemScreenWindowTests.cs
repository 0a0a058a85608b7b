using Quorvi.Testing.Program;
using Quorvi.Testing.Screenshots;

namespace Quorvi.Desktop.Tests.Sensors;

/// <summary>
/// The phone's own permission dialog and settings page in the real window, over the main scene of a phone asked for
/// its location: a rounded card over the dimmed app with smooth text and pill answers, then the app's settings page
/// with a switch per permission. Regions are fractions of the phone's portrait screen, top left first.
/// </summary>
public sealed class SystemScreenWindowTests : IDisposable
{
    private const string Surface = "#FDFBFF";
    private const string Tonal = "#D3E3FD";
    private const string Accent = "#0B57D0";
    private const string SwitchOff = "#E1E2EC";

    /// <summary>The band of the dialog's question.</summary>
    private static readonly Region Question = new(0.15, 0.37, 0.85, 0.42);

    /// <summary>The card's plain edge left of its text.</summary>
    private static readonly Region CardEdge = new(0.07, 0.36, 0.11, 0.44);

    /// <summary>The right end of the first answer's pill.</summary>
    private static readonly Region FirstAnswer = new(0.67, 0.46, 0.85, 0.49);

    /// <summary>The map below the card.</summary>
    private static readonly Region Below = new(0.1, 0.8, 0.9, 0.9);

    private static readonly Region CameraSwitch = new(0.845, 0.325, 0.885, 0.34);
    private static readonly Region MicrophoneSwitch = new(0.905, 0.395, 0.945, 0.41);
    private static readonly Region EmptyPage = new(0.2, 0.75, 0.9, 0.9);

    private readonly ProgramRun run = new("system-screens");

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_permission_dialog_and_the_settings_page_look_as_the_phone_draws_them_and_the_keys_work_them()
    {
        var script = run.Script("screens", $"at 3.5 screenshot {run.Shot("dialog")}", "at 4 key Digit1", $"at 4.5 screenshot {run.Shot("answered")}",
            "at 5 key F4", "at 5.5 key Digit3", $"at 6 screenshot {run.Shot("settings")}", "at 6.5 key Enter", $"at 7 screenshot {run.Shot("back")}", "at 7.2 quit");

        var result = await run.InWindowAsync("--scene", "Quorvi_Main", "--permissions", "ask", "--script", script, "--quit-after", "20");

        Assert.True(result.ExitCode == 0, result.ToString());
        var (dialog, answered) = (run.Load("dialog"), run.Load("answered"));
        dialog.AssertShare(CardEdge, Surface, 0.95, 1, "the dialog's card");
        dialog.AssertShare(FirstAnswer, Tonal, 0.9, 1, "the first answer's pill");
        Assert.True(dialog.DistinctColors(Question) > 12, $"the question in smooth type: {dialog.DistinctColors(Question)} shades in {Question} of {dialog.Path}");
        Assert.True(dialog.Brightness(Below) < answered.Brightness(Below) - 0.1, "the app dims behind the dialog");
        answered.AssertShare(CardEdge, Surface, 0, 0.5, "no dialog after the answer");

        var settings = run.Load("settings");
        settings.AssertShare(EmptyPage, Surface, 0.95, 1, "the settings page over the whole screen", tolerance: 0.02);
        settings.AssertShare(CameraSwitch, Accent, 0.8, 1, "the camera's switch turned on by its digit");
        settings.AssertShare(MicrophoneSwitch, SwitchOff, 0.8, 1, "the microphone's switch off");
        run.Load("back").AssertShare(EmptyPage, Surface, 0, 0.05, "the app again after Enter", tolerance: 0.02);
    }
}
