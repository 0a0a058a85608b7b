/*
 * Tests speech output in two ways: recordings are made with the real espeak-ng and measured
 * through WavSound, while the handling of the process is watched through the FakeEspeak script.
 * The script records its arguments and input and then sleeps, so an utterance is still playing
 * when a test looks at it. Messages are gathered in a list that starts empty for each test, which
 * lets tests count them. Each speech object is disposed of at the end of its test method, before
 * the folder it works in.
 */
using Quorvi.Platform.Speech;

namespace Quorvi.Platform.Tests.Speech;

public sealed class EspeakSpeechTests : IDisposable
{
    readonly TemporaryFolder folder = new("speech-test-");
    readonly List<string> log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("Willkommen", "de")]
    [InlineData("Welcome", "en")]
    public async Task A_spoken_word_written_to_a_wav_file_holds_sound(string word, string language)
    {
        using var speech = new EspeakSpeech(log.Add);
        Assert.True(speech.IsAvailable, "espeak-ng is needed: run scripts/install-deps.sh as root (apt-get install espeak-ng).");
        string wav = folder.PathOf("voice", $"{word}.wav");

        await speech.SynthesizeToWavAsync(word, language, wav);

        WavSound sound = WavSound.Read(wav);
        Assert.InRange(sound.Seconds, 0.3, 5);
        // 500 is about 1.5 % of the full scale of 32768.
        Assert.True(sound.Rms > 500, $"The recording is nearly silent (RMS {sound.Rms:F0}).");
        // The recording must be alone in its folder, so a working file left beside it fails the
        // test.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(wav)!));
    }

    [Fact]
    public async Task A_language_without_a_voice_is_refused_for_recording()
    {
        using var speech = new EspeakSpeech(log.Add);

        // ThrowsAsync accepts exactly this exception type; a derived one would fail the test.
        await Assert.ThrowsAsync<ArgumentException>(() => speech.SynthesizeToWavAsync("Bonjour", "fr", folder.PathOf("x.wav")));
    }

    [Fact]
    public async Task Without_espeak_it_says_so_once_and_stays_silent()
    {
        using var speech = new EspeakSpeech(log.Add, program: folder.PathOf("no-such-espeak"));

        speech.Speak("Eins", "de");
        speech.Speak("Zwei", "de");
        speech.Stop();

        Assert.False(speech.IsAvailable);
        Assert.False(speech.IsSpeaking);
        // Two calls of Speak and one of Stop may leave a single message between them.
        Assert.Single(log);
        await Assert.ThrowsAsync<InvalidOperationException>(() => speech.SynthesizeToWavAsync("Drei", "de", folder.PathOf("x.wav")));
    }

    [Fact]
    public void The_text_goes_on_standard_input_and_never_among_the_arguments()
    {
        var fake = new FakeEspeak(folder.Path);
        using var speech = new EspeakSpeech(log.Add, fake.Program);

        // As an argument this text would be read as the option -w, and a shell would run what
        // follows the semicolon. It must arrive unchanged as plain input.
        speech.Speak("-w /tmp/elsewhere.wav; rm -rf ~", "de-DE");

        FakeEspeak.Run run = fake.WaitForRuns(1)[0];
        // The region is dropped on the way: "de-DE" selects the voice "de".
        Assert.Equal(new[] { "-v", "de", "-b", "1", "--stdin" }, run.Arguments);
        Assert.Equal("-w /tmp/elsewhere.wav; rm -rf ~", fake.WaitForText(run));
    }

    [Fact]
    public void A_new_utterance_ends_the_one_still_playing()
    {
        var fake = new FakeEspeak(folder.Path);
        using var speech = new EspeakSpeech(log.Add, fake.Program);

        speech.Speak("first", "en");
        // Waiting here makes sure that the first process runs and has recorded its id; otherwise
        // the second call could end it before it left a trace.
        FakeEspeak.Run first = fake.WaitForRuns(1)[0];
        speech.Speak("second", "en");
        FakeEspeak.Run second = fake.WaitForRuns(2)[1];

        // Ending may take a moment, so this polls, while the second process, asleep for 30 s, must
        // still be there.
        Assert.True(FakeEspeak.WaitUntilEnded(first.ProcessId));
        Assert.False(FakeEspeak.HasEnded(second.ProcessId));
        Assert.True(speech.IsSpeaking);
    }

    [Fact]
    public void Stop_ends_the_utterance()
    {
        var fake = new FakeEspeak(folder.Path);
        using var speech = new EspeakSpeech(log.Add, fake.Program);
        speech.Speak("long text", "en");
        FakeEspeak.Run run = fake.WaitForRuns(1)[0];

        speech.Stop();

        // The flag must change by the time Stop returns; only the process is given time to
        // disappear.
        Assert.False(speech.IsSpeaking);
        Assert.True(FakeEspeak.WaitUntilEnded(run.ProcessId));
    }

    [Fact]
    public void A_language_without_a_voice_is_logged_and_not_spoken()
    {
        var fake = new FakeEspeak(folder.Path);
        using var speech = new EspeakSpeech(log.Add, fake.Program);

        speech.Speak("Bonjour", "fr");

        Assert.False(speech.IsSpeaking);
        // Assert.Single returns the only entry, so this checks both the count and the quoted
        // language.
        Assert.Contains("\"fr\"", Assert.Single(log));
    }
}
