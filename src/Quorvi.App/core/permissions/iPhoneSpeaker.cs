namespace Quorvi.General;

/// <summary>The iOS audio-route bridge around video recording; on the Android device it does nothing.</summary>
public static class iPhoneSpeaker
{
    public static void CheckiOSPrepare()
    {
    }

    public static void ForceToSpeaker()
    {
    }
}
