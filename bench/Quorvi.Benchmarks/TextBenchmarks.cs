/*
 * Measures text layout when the box width changes and when nothing does. Setup lays each label out
 * under two settings, so the glyphs are in the shared atlas before timing starts. The flag tells
 * which settings the layouts last received: the full layout flips it to force a change, and the
 * unchanged case reads it to repeat the last call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvi.Engine.Text;

namespace Quorvi.Benchmarks;

/// <summary>
/// A screen's worth of labels: 200 texts of 20 to 60 characters. A fresh layout of all of them against a warm
/// atlas, and the per-frame call that finds nothing changed, which must cost next to nothing.
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private const int LabelCount = 200;
    /// <summary>
    /// Tags hold no spaces, so splitting at spaces keeps each tagged word in one piece.
    /// </summary>
    private const string Words = "station scene tour garden <b>obelisk</b> fountain <i>north</i> gate palace " +
        "terrace <color=#FFCC00>orangery</color> path 450 m Sehenswürdigkeiten view";

    private readonly string[] texts = new string[LabelCount];
    private readonly TextLayout[] layouts = new TextLayout[LabelCount];
    private TextLayoutSettings settings;
    private TextLayoutSettings resized;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        var fonts = new FontLibrary(FindFontsDirectory());
        var atlas = new GlyphAtlas();
        settings = new TextLayoutSettings(fonts.Default) { FontSize = 16, BoxSize = new Vector2(220, 60) };
        // Differs only in box width, 180 instead of 220, so switching between the two calls for a
        // new layout with the same font and size.
        resized = settings with { BoxSize = new Vector2(180, 60) };
        var random = new Random(7);
        string[] words = Words.Split(' ');
        for (int i = 0; i < LabelCount; i++)
        {
            texts[i] = MakeLabel(random, words);
            layouts[i] = new TextLayout(atlas, fonts);
            layouts[i].Update(texts[i], settings);
            // Must come last: with the flag still false, the unchanged case passes these settings,
            // and the first full layout switches away from them.
            layouts[i].Update(texts[i], resized);
        }
    }

    [Benchmark(Description = "200 labels, laid out anew")]
    public int LayoutAll()
    {
        flip = !flip;
        // Summed and returned so that the measured work has a result in use.
        int quads = 0;
        for (int i = 0; i < LabelCount; i++)
        {
            layouts[i].Update(texts[i], flip ? settings : resized);
            quads += layouts[i].Quads.Length;
        }
        return quads;
    }

    [Benchmark(Description = "200 labels, unchanged (per frame)")]
    public int CachedUpdate()
    {
        int changed = 0;
        // Same choice as the latest full layout, without flipping, so it matches in any benchmark
        // order.
        TextLayoutSettings current = flip ? settings : resized;
        for (int i = 0; i < LabelCount; i++)
            changed += layouts[i].Update(texts[i], current) ? 1 : 0;
        return changed;
    }

    /// <summary>
    /// Adds words until the drawn length is reached, then cuts there, which can fall inside a word
    /// or tag. Trimming drops a space left at the cut.
    /// </summary>
    private static string MakeLabel(Random random, string[] words)
    {
        int length = random.Next(20, 61);
        var label = new System.Text.StringBuilder();
        while (label.Length < length)
            label.Append(words[random.Next(words.Length)]).Append(' ');
        return label.ToString(0, length).TrimEnd();
    }

    /// <summary>
    /// Walks up from the program's folder to the nearest parent holding the fonts, and throws if
    /// the root is passed without a match.
    /// </summary>
    private static string FindFontsDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "fonts");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("content/fonts not found above " + AppContext.BaseDirectory);
    }
}
