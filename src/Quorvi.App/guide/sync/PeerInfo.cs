using Quorvi.Engine;

namespace Quorvi.Network;

/// <summary>
/// What this device knows of one peer: when it was last heard, its last calibration report and the stations whose
/// content it holds. Times are whole Unix seconds of the device's clock.
/// </summary>
public class PeerInfo
{
    /// <summary>A peer silent for this long or longer counts as gone.</summary>
    public const long ConnectedSeconds = 5;

    /// <summary>A calibration report counts for this long.</summary>
    public const long CalibrationValidSeconds = 4;

    private readonly IClock clock;

#pragma warning disable IDE1006 // the flag keeps the name the peer table knows it by
    public bool _isCalibrated;
#pragma warning restore IDE1006
    public HashSet<string> downloadedContentPerStation = new(StringComparer.Ordinal);
    public long calibratedTime;
    public long lastUpdated;

    public PeerInfo(IClock clock)
    {
        this.clock = clock;
        lastUpdated = UnixSeconds(clock);
    }

    /// <summary>The last calibration report, when it is at most four seconds old; reading a stale one clears it.</summary>
    public bool IsCalibrated
    {
        get
        {
            if (!_isCalibrated) return false;
            if (UnixSeconds(clock) - calibratedTime <= CalibrationValidSeconds) return true;
            _isCalibrated = false;
            return false;
        }
        set
        {
            _isCalibrated = value;
            calibratedTime = UnixSeconds(clock);
        }
    }

    public bool IsConnected => UnixSeconds(clock) - lastUpdated < ConnectedSeconds;

    public IReadOnlySet<string> DownloadedContentPerStation => downloadedContentPerStation;

    /// <summary>Marks the peer as heard now.</summary>
    public void Touch() => lastUpdated = UnixSeconds(clock);

    public static long UnixSeconds(IClock clock) => new DateTimeOffset(clock.UtcNow).ToUnixTimeSeconds();

    public static long UnixMilliseconds(IClock clock) => new DateTimeOffset(clock.UtcNow).ToUnixTimeMilliseconds();
}
