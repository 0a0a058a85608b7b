/*
 * Checks how the app dims the screen and slows its frames while the phone hangs at rest in AR, and
 * how it undoes both afterwards. Each test builds a demo app through InAR, which leaves AR on with
 * the first rest check already done, then changes the simulated posture and moves the manual clock
 * on with NextCheck. Rest needs two checks in the posture, so the number of checks a test runs is
 * part of what it proves. Brightness, target frame rate, render interval and the session's frame
 * matching are read back from the app.
 */
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;

namespace Quorvi.App.Tests.ar;

public sealed class DeviceRestingDetectionTests
{
    private const float BrightnessBeforeAR = 0.4f;

    /// <summary>The demo app with rest detection, the phone's brightness turned down before AR, AR on and the first check done.</summary>
    private static ARCameraApp InAR(bool restDetection = true)
    {
        // The 60 set here is the rate the waking test expects back once the rest ends.
        var ar = new ARCameraApp(new ProjectConfiguration { useRestDetection = restDetection, targetFPS = 60 });
        // Set before AR goes on, because this is the value to be remembered; 0.4 differs from both
        // the resting 0 and the full 1, so a mix-up shows.
        ar.Dimmer.brightness = BrightnessBeforeAR;
        ar.SwitchAR(true);
        ar.Host.Step();
        return ar;
    }

    /// <summary>Runs on to just after the next once-a-second check.</summary>
    private static void NextCheck(ARCameraApp ar) => ar.Host.Advance(DeviceRestingDetection.CheckIntervalSeconds);

    [Fact]
    public void Two_checks_a_second_apart_in_the_hanging_posture_dim_the_screen_and_lower_the_rate_and_leaving_the_posture_wakes_it()
    {
        using var ar = InAR();
        Assert.Equal(1f, ar.Dimmer.brightness);
        ar.Simulation.Device.Posture = DevicePosture.Resting;
        // The first check that finds the posture just notes the time, so the phone is not yet at
        // rest; the second, a second later, confirms it.
        NextCheck(ar);
        Assert.False(ar.Resting.isHanging);

        NextCheck(ar);
        Assert.True(ar.Resting.isHanging);
        Assert.Equal(0f, ar.Dimmer.brightness);
        Assert.Equal(DeviceRestingDetection.RestingFrameRate, ar.App.Engine.Time.TargetFrameRate);
        Assert.Equal(DeviceRestingDetection.RestingRenderFrameInterval, ar.App.Engine.Time.RenderFrameInterval);
        Assert.False(ar.Setup.arSessionComponent!.MatchFrameRateRequested);

        ar.Simulation.Device.Posture = DevicePosture.HandHeld;
        NextCheck(ar);
        Assert.False(ar.Resting.isHanging);
        Assert.Equal(1f, ar.Dimmer.brightness);
        Assert.Equal(60, ar.App.Engine.Time.TargetFrameRate);
        Assert.Equal(1, ar.App.Engine.Time.RenderFrameInterval);
        Assert.True(ar.Setup.arSessionComponent.MatchFrameRateRequested);
    }

    [Theory]
    [InlineData(true, DevicePosture.HandHeld, 0f, false)] // held still, upright: another posture
    [InlineData(true, DevicePosture.HandHeld, 60f, false)] // held still, looking down at the ground
    [InlineData(false, DevicePosture.Resting, 0f, false)] // the project does not ask for rest detection
    [InlineData(true, DevicePosture.Resting, 0f, true)]
    public void Only_the_hanging_posture_counts_as_resting_and_only_when_the_project_asks(bool restDetection, DevicePosture posture, float pitch, bool rests)
    {
        using var ar = InAR(restDetection);
        ar.Simulation.Device.Posture = posture;
        ar.Simulation.Device.SetLook(0f, pitch);
        // Five seconds span several checks, so a posture that counted would have had more than the
        // two it needs.
        ar.Host.Advance(5);

        Assert.Equal(rests, ar.Resting.isHanging);
        Assert.Equal(rests ? 0f : 1f, ar.Dimmer.brightness);
    }

    /// <summary>
    /// Each path starts from full brightness in AR without a rest; its number is the brightness
    /// expected one frame after the steps.
    /// </summary>
    public static TheoryData<string, Action<ARCameraApp>, float> BrightnessPaths => new()
    {
        { "AR off without a rest: the brightness from before AR", ar => ar.SwitchAR(false), BrightnessBeforeAR },
        { "focus lost in AR: the brightness from before AR", ar => ar.App.Engine.SetFocus(false), BrightnessBeforeAR },
        { "focus lost and regained in AR: full", ar => { ar.App.Engine.SetFocus(false); ar.App.Engine.SetFocus(true); }, 1f },
        { "AR off and on again: full", ar => { ar.SwitchAR(false); ar.SwitchAR(true); }, 1f },
    };

    [Theory]
    [MemberData(nameof(BrightnessPaths))]
    public void The_brightness_is_full_in_AR_and_the_remembered_one_outside(string path, Action<ARCameraApp> steps, float brightness)
    {
        using var ar = InAR();
        steps(ar);
        ar.Host.Step();

        Assert.True(MathF.Abs(brightness - ar.Dimmer.brightness) < 1e-6f, path);
    }

    [Fact]
    public void Leaving_AR_while_resting_ends_the_rest_so_the_map_draws_every_frame_and_the_session_matches_the_camera_again()
    {
        using var ar = InAR();
        ar.Simulation.Device.Posture = DevicePosture.Resting;
        NextCheck(ar);
        NextCheck(ar);
        Assert.True(ar.Resting.isHanging);

        // AR goes off without a change of posture, so the rest has to end through the switch and
        // not through a check that sees the phone lifted.
        ar.SwitchAR(false);
        ar.Host.Step();
        Assert.False(ar.Resting.isHanging);
        Assert.Equal(1, ar.App.Engine.Time.RenderFrameInterval);
        Assert.True(ar.Setup.arSessionComponent!.MatchFrameRateRequested);

        // The next visit starts awake: one check in the posture only notes the time again.
        ar.SwitchAR(true);
        NextCheck(ar);
        Assert.False(ar.Resting.isHanging);
        Assert.Equal(1f, ar.Dimmer.brightness);
    }
}
