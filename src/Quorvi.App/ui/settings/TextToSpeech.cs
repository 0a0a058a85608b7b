using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.Speech;

namespace Quorvi.UI;

/// <summary>
/// The platform's text-to-speech service of one app: a voice (a language tag such as "de-DE"), a pitch and a rate,
/// and speaking, which stops an utterance still playing. It speaks through espeak-ng unless given another
/// synthesizer; without the program it logs that once and stays silent.
/// </summary>
public sealed class TextToSpeech
{
    private ISpeechSynthesizer? synthesizer;

    public static TextToSpeech Current => Quorvi.Engine.Runtime.Current.GetState<TextToSpeech>();

    public ISpeechSynthesizer Synthesizer
    {
        get => synthesizer ??= new EspeakSpeech(line => Log.Warning(line));
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            synthesizer = value;
        }
    }

    /// <summary>The voice's language tag; until one is set, the app's current language.</summary>
    public string? VoiceLanguage { get; private set; }

    public float Pitch { get; private set; } = 1;

    public float Rate { get; private set; } = 1;

    public void SetLanguage(string voiceLanguage, float pitch, float rate)
    {
        VoiceLanguage = voiceLanguage;
        Pitch = pitch;
        Rate = rate;
    }

    /// <summary>Starts reading <paramref name="text"/> aloud and returns at once.</summary>
    public void Speak(string text) => Synthesizer.Speak(text, VoiceLanguage ?? TermSource.Current.CurrentLanguageCode);
}
