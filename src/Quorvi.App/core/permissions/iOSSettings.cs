namespace Quorvi.General;

/// <summary>The iOS settings bridge; the app runs as an Android device, where it does nothing.</summary>
public static class iOSSettings
{
    public static void OpenSettings()
    {
    }
}
