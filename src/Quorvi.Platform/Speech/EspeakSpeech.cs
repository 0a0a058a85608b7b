using System.Diagnostics;
using System.Text;

namespace Quorvi.Platform.Speech;

/// <summary>
/// Speech through the espeak-ng program. The text goes to it on standard input, so no text can ever
/// be read as an option, and the voice comes from <see cref="EspeakVoices"/>. Without the program
/// the synthesizer says so once and stays silent.
/// </summary>
public sealed class EspeakSpeech : ISpeechSynthesizer, IDisposable
{
    public const string DefaultProgram = "espeak-ng";
    static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    readonly string programName;
    readonly string? programPath;
    readonly Action<string> log;
    readonly object gate = new();
    Process? current;
    bool silent;

    /// <param name="log">Receives the one line about a missing program; standard error by default.</param>
    /// <param name="program">The espeak-ng program: a name looked up on PATH, or a path.</param>
    public EspeakSpeech(Action<string>? log = null, string program = DefaultProgram)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        this.log = log ?? Console.Error.WriteLine;
        programName = program;
        programPath = ExecutableLookup.Find(program);
        if (programPath == null)
            GoSilent($"{program} was not found; speech is off.");
    }

    public bool IsAvailable
    {
        get { lock (gate) return !this.silent; }
    }

    public bool IsSpeaking
    {
        get { lock (gate) return current is { HasExited: false }; }
    }

    public void Speak(string text, string languageCode)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!IsAvailable)
            return;
        if (!EspeakVoices.TryGetVoice(languageCode, out string voice))
        {
            this.log($"Speech: no voice for language \"{languageCode}\"; the text is not read.");
            return;
        }
        lock (gate)
        {
            StopCurrent();
            if (!string.IsNullOrWhiteSpace(text))
                current = TryStart(voice, wavPath: null, text);
        }
    }

    public void Stop()
    {
        lock (gate)
            StopCurrent();
    }

    /// <summary>
    /// Writes <paramref name="text"/> spoken in the voice of <paramref name="languageCode"/> to a WAV
    /// file. The file is replaced only once the whole recording is written.
    /// </summary>
    public async Task SynthesizeToWavAsync(string text, string languageCode, string wavPath,
        CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrWhiteSpace(wavPath);
        if (!EspeakVoices.TryGetVoice(languageCode, out string voice))
            throw new ArgumentException($"There is no speech voice for language \"{languageCode}\".", nameof(languageCode));
        if (!IsAvailable)
            throw new InvalidOperationException($"{programName} is not available, so no speech can be recorded.");

        string fullPath = Path.GetFullPath(wavPath);
        string temporaryPath = $"{fullPath}.{Guid.NewGuid():N}.part";
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        try
        {
            await RecordAsync(voice, text, temporaryPath, cancellationToken);
            File.Move(temporaryPath, fullPath, overwrite: true);
        }
        finally
        {
            File.Delete(temporaryPath);
        }
    }

    public void Dispose() => Stop();

    async Task RecordAsync(string voice, string text, string temporaryPath, CancellationToken cancellationToken)
    {
        using Process process = Start(voice, temporaryPath);
        Task<string> errors = process.StandardError.ReadToEndAsync(cancellationToken);
        await WriteTextAsync(process, text);
        try
        {
            await process.WaitForExitAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        if (process.ExitCode != 0)
            throw new IOException($"{programName} ended with exit code {process.ExitCode}: {(await errors).Trim()}");
    }

    Process? TryStart(string voice, string? wavPath, string text)
    {
        try
        {
            Process process = Start(voice, wavPath);
            process.ErrorDataReceived += (_, _) => { }; // audio-device complaints are of no use here
            process.BeginErrorReadLine();
            _ = WriteTextAsync(process, text);
            return process;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            GoSilent($"{programName} could not be started ({e.Message}); speech is off.");
            return null;
        }
    }

    Process Start(string voice, string? wavPath)
    {
        var start = new ProcessStartInfo(programPath!)
        {
            ArgumentList = { "-v", voice, "-b", "1", "--stdin" },
            RedirectStandardInput = true,
            RedirectStandardError = true,
            StandardInputEncoding = Utf8,
            UseShellExecute = false,
        };
        if (wavPath != null)
        {
            start.ArgumentList.Add("-w");
            start.ArgumentList.Add(wavPath);
        }
        return Process.Start(start) ?? throw new InvalidOperationException($"{programName} did not start.");
    }

    /// <summary>Feeds the text off the caller's thread, so that a long text never blocks on the pipe.</summary>
    static Task WriteTextAsync(Process process, string text)
    {
        StreamWriter input = process.StandardInput;
        return Task.Run(async () =>
        {
            try
            {
                await input.WriteAsync(text);
                input.Close();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // The utterance was stopped before it had read all of its text.
            }
        });
    }

    void StopCurrent()
    {
        if (current == null)
            return;
        try
        {
            if (!current.HasExited)
                current.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself in the meantime.
        }
        current.Dispose();
        current = null;
    }

    void GoSilent(string reason)
    {
        lock (gate)
        {
            if (this.silent)
                return;
            this.silent = true;
        }
        this.log(reason);
    }
}
