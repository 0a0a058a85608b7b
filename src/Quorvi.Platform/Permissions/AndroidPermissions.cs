/*
 * Names the permissions the simulated service knows: its constructor gives each entry of All a
 * status and a mode, and its other methods check names against those.
 */
namespace Quorvi.Platform.Permissions;

/// <summary>The runtime permissions the app declares, by their Android names.</summary>
public static class AndroidPermissions
{
    public const string FineLocation = "android.permission.ACCESS_FINE_LOCATION";
    public const string CoarseLocation = "android.permission.ACCESS_COARSE_LOCATION";
    public const string Camera = "android.permission.CAMERA";
    public const string RecordAudio = "android.permission.RECORD_AUDIO";
    public const string ReadExternalStorage = "android.permission.READ_EXTERNAL_STORAGE";
    public const string WriteExternalStorage = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string ReadMediaImages = "android.permission.READ_MEDIA_IMAGES";
    public const string ReadMediaVideo = "android.permission.READ_MEDIA_VIDEO";

    /// <summary>
    /// A constant missing here is unknown to the service, so requesting it throws an
    /// ArgumentException, and the settings page omits it.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        FineLocation, CoarseLocation, Camera, RecordAudio,
        ReadExternalStorage, WriteExternalStorage, ReadMediaImages, ReadMediaVideo,
    ];
}
