using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scheduling;

namespace Quorvi.Content;

/// <summary>
/// The waveform picture of an audio clip, drawn by a routine over three frames: the samples are read and
/// dropped, the picture cleared, then one bar per column drawn around the middle row.
/// </summary>
public static class Waveform
{
    /// <summary>Half a bar is this share of the picture's height times the column's value.</summary>
    public const float HalfBarShare = 0.75f;

    public static IEnumerator Draw(IAudioSampleDecoder decoder, string audioFile, int width, int height, Color col, Action<Texture2D?> onComplete)
    {
        var tex = new Texture2D(width, height);
        Task<AudioSamples>? loading = decoder.DecodeAsync(audioFile, CancellationToken.None);
        while (!loading.IsCompleted) yield return Wait.Frame;
        if (!loading.IsCompletedSuccessfully)
        {
            Log.Warning($"The samples of {audioFile} could not be loaded: {loading.Exception?.GetBaseException().Message}");
            onComplete(null);
            yield break;
        }
        var waveform = ColumnValues(loading.Result, width);
        loading = null;
        yield return Wait.Frame;
        Array.Clear(tex.Pixels);
        yield return Wait.Frame;
        DrawBars(tex, waveform, col);
        tex.Apply();
        onComplete(tex);
    }

    /// <summary>
    /// tanh(2 |s|) of every step-th value of the interleaved data, where step is the samples per channel divided
    /// by the width, plus one; only as many values as one channel has samples are read, and at most one per column.
    /// </summary>
    public static float[] ColumnValues(AudioSamples samples, int width)
    {
        var waveform = new float[width];
        var count = samples.SamplesPerChannel;
        var step = count / width + 1;
        for (var i = 0; i < width && (long)i * step < count; i++)
            waveform[i] = MathF.Tanh(2f * MathF.Abs(samples.Interleaved[i * step]));
        return waveform;
    }

    /// <summary>Each column gets at least its middle pixel; points beyond the top or bottom edge are left out.</summary>
    public static void DrawBars(Texture2D tex, float[] waveform, Color col)
    {
        var middle = tex.Height / 2;
        for (var i = 0; i < tex.Width; i++)
        {
            var halfBar = HalfBarShare * tex.Height * waveform[i];
            for (var j = 0; j <= halfBar; j++)
            {
                if (middle + j < tex.Height) tex.SetPixel(i, middle + j, col);
                if (middle - j >= 0) tex.SetPixel(i, middle - j, col);
            }
        }
    }
}
