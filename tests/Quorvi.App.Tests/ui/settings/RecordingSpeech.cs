using Quorvi.Platform.Speech;

namespace Quorvi.App.Tests.ui.settings;

/// <summary>A synthesizer that only notes what it was asked to say, and in which language.</summary>
internal sealed class RecordingSpeech : ISpeechSynthesizer
{
    public List<(string Text, string Language)> Spoken { get; } = [];

    public bool IsAvailable => true;

    public bool IsSpeaking => false;

    public void Speak(string text, string languageCode) => Spoken.Add((text, languageCode));

    public void Stop() { }
}
