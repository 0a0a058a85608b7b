using Quorvi.Engine;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.UI;

namespace Quorvi.Map;

/// <summary>
/// The daylight check: follows the sun's altitude at the user's position (30 s after start, then every 10 s) and, when
/// the status checker asks, warns that it is too dark outside for AR. The local time is the device's, in its real
/// time zone: the offset to UTC and the date are taken at every update, so daylight-saving changes, other time zones
/// and midnight all come out right.
/// </summary>
public class SunController : Behaviour
{
    public const string TooDarkTerm = "Popup.TooDark";

    /// <summary>Degrees the sun must stand above the horizon for AR to be bright enough.</summary>
    public const float MinimumAltitude = 3f;

    const double FirstUpdateSeconds = 30;
    const double UpdateIntervalSeconds = 10;

    public SunPositionCalculator calculator = new();
    public bool isBrightEnoughOutside = true;
    public float altitude;

    /// <summary>The device's time zone.</summary>
    public TimeZoneInfo timeZone = TimeZoneInfo.Local;

    /// <summary>Shows the too-dark notification when the sun is not high enough; nothing otherwise.</summary>
    public void CheckIfTooDark()
    {
        if (isBrightEnoughOutside || Global.Existing is not { } registry) return;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Too dark for AR: the sun stands at {altitude:0.0}°."));
        var background = registry.settings.theme?.GetColor(ColorName.NotificationDarkColor) ?? Color.Clear;
        registry.CreateNotification(registry.GetTermTranslationOrTerm(TooDarkTerm), "", background, null, IconRepository.Icon.Moon,
            closeOnLostFocus: false, hideAfterSeconds: 0f);
    }

    /// <summary>Gives the calculator the UTC offset the device's time zone has now.</summary>
    public void SetDSTOffsetCET() => calculator.utcOffset = timeZone.GetUtcOffset(Engine.Time.UtcNow);

    protected override void Start()
    {
        SetDSTOffsetCET();
        SetToday();
        isBrightEnoughOutside = true;
        Engine.Scheduler.Every(FirstUpdateSeconds, UpdateIntervalSeconds, UpdateAltitude, owner: this);
        Messages.Get<CheckDaylightMsg>().AddListener(CheckIfTooDark);
    }

    protected override void OnDestroy() => Messages.Get<CheckDaylightMsg>().RemoveListener(CheckIfTooDark);

    /// <summary>Without the location manager the calculator keeps its last position.</summary>
    void UpdateAltitude()
    {
        if (Global.Existing?.currentLocationManager is { } location)
        {
            calculator.latitude = location.currentLatitude;
            calculator.longitude = location.currentLongitude;
        }
        SetDSTOffsetCET();
        var local = SetToday();
        calculator.SetTime(local.Hour, local.Minute, local.Second);
        altitude = (float)calculator.altitude;
        isBrightEnoughOutside = altitude is > MinimumAltitude and <= 90;
    }

    DateTime SetToday()
    {
        var local = LocalNow;
        calculator.SetDate(local.Year, local.DayOfYear);
        return local;
    }

    DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(Engine.Time.UtcNow, timeZone);
}
