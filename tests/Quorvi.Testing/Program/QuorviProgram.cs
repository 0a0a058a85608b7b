using System.Diagnostics;

namespace Quorvi.Testing.Program;

/// <summary>
/// Runs the built program as a process of its own (the window library is process-wide, so only a process can
/// show it): headless with no display at all, or in a window on a virtual display of its own, on the fixed-step
/// clock so that its frames and screenshots fall at the same simulated times on any machine.
/// </summary>
public static class QuorviProgram
{
    /// <summary>Generous: a run waits for nothing but the machine, which a loaded CI machine makes slow.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    /// <summary>The program as the build copies it beside the test assembly.</summary>
    private static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "quorvi.dll");

    /// <summary>Runs without a window and without any display; the onboarding counts as done unless the arguments say otherwise.</summary>
    public static Task<ProgramResult> RunHeadlessAsync(params string[] arguments) => RunAsync(null, WithOnboardingDone(arguments));

    /// <summary>Runs in a window on a display of its own, on the fixed-step clock (at the app's frame rate unless the arguments fix one).</summary>
    public static Task<ProgramResult> RunInWindowAsync(params string[] arguments) => RunInWindowAsync(Timeout, arguments);

    /// <summary>
    /// Runs in a window as above, with a limit of its own: for the few runs that simulate minutes and so take minutes
    /// of the machine's time as well.
    /// </summary>
    public static async Task<ProgramResult> RunInWindowAsync(TimeSpan timeout, params string[] arguments)
    {
        using var display = await VirtualDisplay.StartAsync();
        arguments = WithOnboardingDone(arguments);
        return await RunProcessAsync(display.Name, "", arguments.Contains("--fixed-step") ? arguments : ["--fixed-step", .. arguments], timeout);
    }

    /// <summary>Runs start on the map, as the tests of the map and beyond expect, unless a test asks for the onboarding.</summary>
    private static string[] WithOnboardingDone(string[] arguments) =>
        arguments.Contains("--onboarding") || arguments.Contains("--help") ? arguments : ["--onboarding", "skip", .. arguments];

    /// <summary>Runs with DISPLAY set to <paramref name="display"/>, or removed when it is null; standard input is empty.</summary>
    public static Task<ProgramResult> RunAsync(string? display, params string[] arguments) => RunProcessAsync(display, "", arguments, Timeout);

    /// <summary>Runs headless with <paramref name="input"/> as all of standard input, for the commands that read it.</summary>
    public static Task<ProgramResult> RunWithInputAsync(string input, params string[] arguments) => RunProcessAsync(null, input, arguments, Timeout);

    /// <summary>Starts a headless run and returns at once, so that the test can act while it runs or kill it.</summary>
    public static RunningProgram StartHeadless(params string[] arguments) => Start(null, "", arguments);

    /// <summary>Starts a run in a window on <paramref name="display"/> and returns at once, as <see cref="StartHeadless"/> does.</summary>
    public static RunningProgram StartOnDisplay(string display, params string[] arguments) => Start(display, "", arguments);

    private static async Task<ProgramResult> RunProcessAsync(string? display, string input, string[] arguments, TimeSpan timeout)
    {
        using var run = Start(display, input, arguments);
        return await run.WaitAsync(timeout, $"quorvi {string.Join(' ', arguments)}");
    }

    private static RunningProgram Start(string? display, string input, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        return new RunningProgram(start, input);
    }
}
