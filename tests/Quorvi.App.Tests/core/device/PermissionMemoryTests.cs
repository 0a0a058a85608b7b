/*
 * Checks that permission answers carry over from one run to the next. One PermissionMemory saves
 * the answers of a simulated service to a file; a second one, built on the same file with a fresh
 * service, restores them while it is being constructed. The file is then damaged to show that
 * loading falls back to no answers and logs a message.
 */
using Quorvi.General;
using Quorvi.Platform.Permissions;

namespace Quorvi.App.Tests.core.device;

public sealed class PermissionMemoryTests
{
    [Fact]
    public void The_phone_keeps_its_users_answers_for_the_next_run_and_a_damaged_file_starts_it_unasked()
    {
        using var folder = new TemporaryFolder();
        var file = folder.PathOf(PermissionMemory.FileName);
        var first = new SimulatedPermissionService();
        var memory = new PermissionMemory(file, first);
        // Nothing has been answered yet, so this save must not create the file.
        memory.SaveIfChanged();
        Assert.False(File.Exists(file));
        first.SetGranted(AndroidPermissions.Camera, true);
        first.Restore(AndroidPermissions.RecordAudio, PermissionStatus.DeniedForGood);
        memory.SaveIfChanged();

        var next = new SimulatedPermissionService();
        _ = new PermissionMemory(file, next);
        Assert.True(next.HasUserAuthorizedPermission(AndroidPermissions.Camera));
        Assert.Equal(PermissionStatus.DeniedForGood, next.GetStatus(AndroidPermissions.RecordAudio));
        Assert.Equal(PermissionStatus.NotRequested, next.GetStatus(AndroidPermissions.FineLocation));

        File.WriteAllText(file, "{ not json");
        using var log = new LogCapture();
        var damaged = new SimulatedPermissionService();
        _ = new PermissionMemory(file, damaged);
        Assert.False(damaged.HasUserAuthorizedPermission(AndroidPermissions.Camera));
        Assert.Contains(log.Messages, message => message.Contains("starts unasked", StringComparison.Ordinal));
    }
}
