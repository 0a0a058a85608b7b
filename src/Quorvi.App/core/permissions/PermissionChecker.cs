using Quorvi.Platform.Permissions;

namespace Quorvi.General;

/// <summary>The media gallery's question whether it may read the device's pictures.</summary>
public static class PermissionChecker
{
    public static bool HasGalleryReadPermission() =>
        DeviceServices.Of(Engine.Runtime.Current).Permissions.HasUserAuthorizedPermission(AndroidPermissions.ReadExternalStorage);
}
