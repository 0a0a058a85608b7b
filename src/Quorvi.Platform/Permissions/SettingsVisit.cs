/*
 * Keeps the settings page current until its Close lets Advance succeed.
 */
namespace Quorvi.Platform.Permissions;

internal sealed class SettingsVisit(SimulatedPermissionService service) : SystemVisit
{
    public AppSettingsPage Page { get; } = new(service);

    public override bool Advance() => Page.IsClosed;
}
