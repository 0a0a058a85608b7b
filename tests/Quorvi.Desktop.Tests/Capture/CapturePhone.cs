namespace Quorvi.Desktop.Tests.Capture;

/// <summary>A phone whose onboarding is done and that has granted the camera, the location, the microphone and the album.</summary>
internal static class CapturePhone
{
    public static void Seed(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "showStartOnboarding": 0, "camOnboardingShown": 1 }""");
        File.WriteAllText(Path.Combine(data, "phone-permissions.json"), """
            { "android.permission.CAMERA": "Granted", "android.permission.ACCESS_FINE_LOCATION": "Granted",
              "android.permission.RECORD_AUDIO": "Granted", "android.permission.WRITE_EXTERNAL_STORAGE": "Granted" }
            """);
    }
}
