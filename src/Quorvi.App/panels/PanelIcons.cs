/*
 * Supplies the panel's icons as sprites that are painted on first use and then reused. Each
 * property passes Get a name and a function that assembles shapes on the grid; Get looks the name
 * up in a shared dictionary and runs the function only when no sprite is stored yet. Grid y grows
 * downwards, so an upward tip has the smaller y.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Quorvi.Engine.UI;
using static Quorvi.UI.Shapes;

namespace Quorvi.UI;

/// <summary>The station panel's own icons, drawn once per process on the icons' 24-unit grid and shared.</summary>
internal static class PanelIcons
{
    /// <summary>
    /// 96 pixels over 24 units is 4 pixels per unit, so the grid's centre (12, 12) falls at pixel
    /// 48.
    /// </summary>
    private const int Pixels = 96;

    /// <summary>
    /// Keyed by icon name, so names must differ: a second icon under a used name would get the
    /// first one's sprite.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Sprite> Painted = new(StringComparer.Ordinal);

    public static Sprite ChevronUp => Get("ChevronUp", () => new IconPainter().Add(Line(2.6f, P(5, 15), P(12, 8), P(19, 15))));

    public static Sprite Back => Get("Back", () => new IconPainter().Add(Line(2.8f, P(15, 4.5f), P(7.5f, 12), P(15, 19.5f))));

    /// <summary>
    /// Back mirrored with x → 24 - x: 15 becomes 9 and 7.5 becomes 16.5. Change both together to
    /// keep them a pair.
    /// </summary>
    public static Sprite Forward => Get("Forward", () => new IconPainter().Add(Line(2.8f, P(9, 4.5f), P(16.5f, 12), P(9, 19.5f))));

    /// <summary>
    /// The cuts take the folds out of the filled outline at x 9 and 15, where its corners lie.
    /// </summary>
    public static Sprite BackToMap => Get("BackToMap", () => new IconPainter()
        .Add(Polygon(P(3, 6), P(9, 3.5f), P(15, 6), P(21, 3.5f), P(21, 18), P(15, 20.5f), P(9, 18), P(3, 20.5f)))
        .Cut(Line(1.4f, P(9, 4.5f), P(9, 17.5f)))
        .Cut(Line(1.4f, P(15, 6.5f), P(15, 19.5f))));

    public static Sprite Play => Get("Play", () => new IconPainter().Add(Polygon(P(7, 4), P(20, 12), P(7, 20))));

    public static Sprite Pause => Get("Pause", () => new IconPainter().Add(Box(5.5f, 4, 10, 20, 1.2f)).Add(Box(14, 4, 18.5f, 20, 1.2f)));

    /// <summary>
    /// The arrowhead sits on the ring's top, at y 12.5 - 7.5 = 5.
    /// </summary>
    public static Sprite Replay => Get("Replay", () => new IconPainter()
        .Add(Arc(12, 12.5f, 7.5f, 2.6f, -200, 90))
        .Add(Polygon(P(12, 1.5f), P(17, 5), P(12, 8.5f))));

    public static Sprite SkipBack => Get("SkipBack", () => new IconPainter()
        .Add(Polygon(P(12, 5), P(3, 12), P(12, 19))).Add(Polygon(P(21, 5), P(12, 12), P(21, 19))));

    public static Sprite SkipForward => Get("SkipForward", () => new IconPainter()
        .Add(Polygon(P(3, 5), P(12, 12), P(3, 19))).Add(Polygon(P(12, 5), P(21, 12), P(12, 19))));

    /// <summary>
    /// The ring is left open so that its turning can be seen, and centred so that it does not
    /// wobble.
    /// </summary>
    public static Sprite Spinner => Get("Spinner", () => new IconPainter().Add(Arc(12, 12, 8, 3, 0, 270)));

    public static Sprite Dot => Get("Dot", () => new IconPainter().Add(Circle(12, 12, 10)));

    /// <summary>The nudge's pointer: an arrow pointing up at what to tap.</summary>
    public static Sprite Hand => Get("Hand", () => new IconPainter()
        .Add(Polygon(P(12, 2), P(20, 11), P(15, 11), P(15, 21), P(9, 21), P(9, 11), P(4, 11))));

    /// <summary>
    /// Simultaneous first calls may each paint, but GetOrAdd keeps one sprite and returns it to all
    /// of them.
    /// </summary>
    private static Sprite Get(string name, Func<IconPainter> painter) => Painted.GetOrAdd(name, key => painter().Paint(key, Pixels));

    private static Vector2 P(float x, float y) => new(x, y);
}
