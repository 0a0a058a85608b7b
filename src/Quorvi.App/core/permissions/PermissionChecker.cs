using Quorvi.Platform.Permissions;

namespace Quorvi.General;

/// <summary>The media gallery's question whether it may read the device's pictures.</summary>
public static class PermissionChecker
{
    /// <summary>Reading is granted on its own, or with writing: Android grants the storage group's read with its write.</summary>
    public static bool HasGalleryReadPermission()
    {
        var permissions = DeviceServices.Of(Engine.Runtime.Current).Permissions;
        return permissions.HasUserAuthorizedPermission(AndroidPermissions.ReadExternalStorage)
            || permissions.HasUserAuthorizedPermission(AndroidPermissions.WriteExternalStorage);
    }
}
