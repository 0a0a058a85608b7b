namespace Quorvi.Location;

/// <summary>One fix kept for the speed: its position (single precision) and the device's time stamp in seconds.</summary>
public readonly record struct LastPositionItem
{
    public LastPositionItem(float longitude, float latitude, double timestamp)
    {
        lng = longitude;
        lat = latitude;
        this.timestamp = timestamp;
    }

    public float lat { get; }

    public float lng { get; }

    public double timestamp { get; }
}
