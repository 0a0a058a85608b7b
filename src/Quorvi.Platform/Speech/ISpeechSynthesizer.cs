namespace Quorvi.Platform.Speech;

/// <summary>Text to speech, for reading texts aloud.</summary>
public interface ISpeechSynthesizer
{
    /// <summary>False when no speech engine is installed; every call is then silent.</summary>
    bool IsAvailable { get; }

    bool IsSpeaking { get; }

    /// <summary>
    /// Starts reading <paramref name="text"/> aloud in the voice of <paramref name="languageCode"/>
    /// ("de", "en", or a tag such as "de-DE") and returns at once; an utterance still playing stops.
    /// </summary>
    void Speak(string text, string languageCode);

    void Stop();
}
