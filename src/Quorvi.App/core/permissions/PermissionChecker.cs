using Quorvi.Platform.Permissions;
using EngineRuntime = Quorvi.Engine.Engine;

namespace Quorvi.General;

/// <summary>The media gallery's question whether it may read the device's pictures.</summary>
public static class PermissionChecker
{
    public static bool HasGalleryReadPermission() =>
        DeviceServices.Of(EngineRuntime.Current).Permissions.HasUserAuthorizedPermission(AndroidPermissions.ReadExternalStorage);
}
