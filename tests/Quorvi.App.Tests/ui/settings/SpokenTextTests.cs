/*
 * Speaks the translated accessibility term into a wave file with espeak-ng and checks that the
 * file holds audible sound. The text comes from the app's own term sheet and the file goes into a
 * temporary folder that Dispose removes. Wave reads the samples back, and their count and loudness
 * decide the result.
 */
using Quorvi.App.Scenes;
using Quorvi.Platform.Localization;
using Quorvi.Platform.Speech;

namespace Quorvi.App.Tests.ui.settings;

public sealed class SpokenTextTests : IDisposable
{
    private readonly TemporaryFolder folder = new("quorvi-speech-");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("de", "de-DE")]
    [InlineData("en", "en-GB")]
    public async Task The_accessibility_term_is_spoken_into_a_wave_file_that_holds_sound(string language, string voice)
    {
        var terms = LocalizationStore.FromSheetFile(Path.Combine(ContentFolder.Find(), AppScenes.TermSheetPath));
        var text = terms.GetTranslation("accessibility.enabled", language);
        Assert.False(string.IsNullOrEmpty(text));
        var wav = folder.PathOf(language + ".wav");
        using var speech = new EspeakSpeech();
        // Without espeak-ng the test fails with this message; it is not skipped.
        Assert.True(speech.IsAvailable, "espeak-ng is installed on this machine");
        await speech.SynthesizeToWavAsync(text, voice, wav);
        var (sampleRate, samples) = Wave.Read(wav);
        // At 22050 Hz, for example, more than 5512 samples are needed.
        Assert.True(samples.Length > sampleRate / 4, $"{samples.Length} samples at {sampleRate} Hz is under a quarter of a second");
        Assert.True(Wave.Rms(samples) > 500, $"root mean square {Wave.Rms(samples)} is near silence");
    }
}

/// <summary>The 16-bit mono samples of a PCM wave file.</summary>
internal static class Wave
{
    public static (int SampleRate, short[] Samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The sample rate stands at byte 24 when the format chunk comes first.
        var sampleRate = BitConverter.ToInt32(bytes, 24);
        // Chunks start after the 12-byte RIFF header. Each has a 4-byte name and a 4-byte size, so
        // a 16-byte format chunk leads from 12 to 36.
        var at = 12;
        while (at + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, at, 4) != "data") at += 8 + BitConverter.ToInt32(bytes, at + 4);
        // Limited to the bytes present, in case the header states more.
        var length = Math.Min(BitConverter.ToInt32(bytes, at + 4), bytes.Length - at - 8);
        var samples = new short[Math.Max(0, length / 2)];
        Buffer.BlockCopy(bytes, at + 8, samples, 0, samples.Length * 2);
        return (sampleRate, samples);
    }

    /// <summary>
    /// Average throws on an empty sequence, so no samples count as silence.
    /// </summary>
    public static double Rms(short[] samples) => samples.Length == 0 ? 0 : Math.Sqrt(samples.Average(s => (double)s * s));
}
