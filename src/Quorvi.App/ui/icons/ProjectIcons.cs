/*
 * Describes each icon as a short list of shapes that are added or cut, and turns the list into
 * white sprites the first time All is read. PaintAll walks Painters, which builds one IconPainter
 * at a time, and has each painter rasterise itself. The result reaches the default IconRepository,
 * which looks pictures up by position, so the order of the list is what ties a picture to its enum
 * value. Within one icon the order of steps counts too, because a later shape overrides the
 * earlier ones where they overlap.
 */
using System.Numerics;
using static Quorvi.UI.Shapes;

namespace Quorvi.UI;

/// <summary>
/// The app's icons, drawn here on a 24-unit grid: one painter per <see cref="IconRepository.Icon"/> value below
/// <see cref="IconRepository.Icon.None"/>, in that order. Strokes are 2 units wide.
/// </summary>
internal static class ProjectIcons
{
    /// <summary>
    /// Side of each square texture: 128 pixels over 24 units is about 5.3 pixels per unit, so a
    /// 2-unit stroke is about 10.7 pixels wide.
    /// </summary>
    public const int Pixels = 128;
    private const float Stroke = 2f;

    /// <summary>
    /// Lazy runs PaintAll once even when threads race for it, and keeps an exception as well: a
    /// failed painting is rethrown at each later read, not retried.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<IconRepository.NamedIcon>> Painted = new(PaintAll);

    /// <summary>The Painted icons, made once per process and shared (they are never changed).</summary>
    public static IReadOnlyList<IconRepository.NamedIcon> All => Painted.Value;

    private static List<IconRepository.NamedIcon> PaintAll()
    {
        var icons = new List<IconRepository.NamedIcon>();
        foreach (var (icon, painter) in Painters())
        {
            var name = icon.ToString();
            icons.Add(new IconRepository.NamedIcon(name, painter.Paint(name, Pixels)));
        }
        return icons;
    }

    /// <summary>
    /// The enum value in each pair only names the sprite; GetIcon finds it by index. A pair moved
    /// or left out would shift the pictures after it without any error.
    /// </summary>
    private static IEnumerable<(IconRepository.Icon, IconPainter)> Painters()
    {
        yield return (IconRepository.Icon.Checkmark, new IconPainter().Add(Line(2.6f, P(4.5f, 12.5f), P(9.5f, 17.5f), P(19.5f, 6.5f))));
        yield return (IconRepository.Icon.Quorvi, Logo());
        yield return (IconRepository.Icon.Moon, new IconPainter().Add(Circle(11, 12.5f, 8.5f)).Cut(Circle(15.5f, 9, 7.5f)));
        yield return (IconRepository.Icon.Camera, Camera());
        yield return (IconRepository.Icon.Question, Question());
        yield return (IconRepository.Icon.Videocamera, new IconPainter()
            .Add(Box(2.5f, 6.5f, 15.5f, 17.5f, 2.5f))
            .Add(Polygon(P(16.5f, 12), P(21.5f, 7.5f), P(21.5f, 16.5f))));
        yield return (IconRepository.Icon.ArStation, Cube(new IconPainter()));
        // Strike comes last because its gap must cut through strokes that are already there.
        yield return (IconRepository.Icon.NoARStation, Cube(new IconPainter()).Strike());
        yield return (IconRepository.Icon.Headphones, new IconPainter()
            .Add(Arc(12, 13.5f, 8.5f, Stroke, 0, 180))
            .Add(Box(2.5f, 13, 8, 21, 2))
            .Add(Box(16, 13, 21.5f, 21, 2)));
        yield return (IconRepository.Icon.NoInternet, Wireless(new IconPainter()).Strike());
        yield return (IconRepository.Icon.Warning, new IconPainter()
            .Add(Polygon(P(12, 2.5f), P(22.5f, 20.5f), P(1.5f, 20.5f)))
            .Cut(Line(2.4f, P(12, 9), P(12, 14)))
            .Cut(Circle(12, 17.3f, 1.4f)));
        yield return (IconRepository.Icon.CameraViewfinder, Viewfinder());
        yield return (IconRepository.Icon.NoLocation, new IconPainter().Add(Pin()).Cut(Circle(12, 9.5f, 3)).Strike());
        yield return (IconRepository.Icon.GoBack, new IconPainter()
            .Add(Line(2.4f, P(5, 12), P(19.5f, 12)))
            .Add(Line(2.4f, P(11.5f, 5.5f), P(5, 12), P(11.5f, 18.5f))));
        yield return (IconRepository.Icon.WalkingFeet, Feet());
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The app's mark: a map pin with a four-pointed spark in its head.</summary>
    private static IconPainter Logo() => new IconPainter().Add(Pin()).Cut(Spark(12, 9.5f, 4.6f, 1.3f));

    private static IconPainter Camera() => new IconPainter()
        .Add(Box(2, 7, 22, 20, 2.5f))
        .Add(Box(8, 4, 16, 8, 1.5f))
        .Cut(Circle(12, 13.5f, 4.8f))
        .Add(Circle(12, 13.5f, 3));

    /// <summary>
    /// The hook's arc ends at -40 degrees, at 12 + 3 cos 40 = 14.3 and 9.8 + 3 sin 40 = 11.7, which
    /// is where the line below it starts; move both together.
    /// </summary>
    private static IconPainter Question() => new IconPainter()
        .Add(Ring(12, 12, 9.5f, Stroke))
        .Add(Arc(12, 9.8f, 3, 2.2f, -40, 200))
        .Add(Line(2.2f, P(14.3f, 11.7f), P(12, 13.5f), P(12, 14.2f)))
        .Add(Circle(12, 17.4f, 1.3f));

    /// <summary>An isometric cube: the mark of content in the camera view.</summary>
    private static IconPainter Cube(IconPainter painter)
    {
        Vector2 top = P(12, 2.5f), upperRight = P(20.5f, 7.25f), lowerRight = P(20.5f, 16.75f), bottom = P(12, 21.5f),
            lowerLeft = P(3.5f, 16.75f), upperLeft = P(3.5f, 7.25f), centre = P(12, 12);
        // The outline names top twice because Line doesn't close itself.
        return painter
            .Add(Line(Stroke, top, upperRight, lowerRight, bottom, lowerLeft, upperLeft, top))
            .Add(Line(Stroke, upperLeft, centre, upperRight))
            .Add(Line(Stroke, centre, bottom));
    }

    private static IconPainter Wireless(IconPainter painter)
    {
        foreach (var radius in new[] { 5f, 10f, 15f }) painter.Add(Arc(12, 20, radius, Stroke, 45, 135));
        return painter.Add(Circle(12, 20, 1.6f));
    }

    private static IconPainter Viewfinder()
    {
        var painter = new IconPainter().Add(Circle(12, 12, 3.5f));
        painter.Add(Line(Stroke, P(3, 8), P(3, 3), P(8, 3)));
        painter.Add(Line(Stroke, P(16, 3), P(21, 3), P(21, 8)));
        painter.Add(Line(Stroke, P(21, 16), P(21, 21), P(16, 21)));
        return painter.Add(Line(Stroke, P(8, 21), P(3, 21), P(3, 16)));
    }

    /// <summary>A map pin: a round head narrowing to its point.</summary>
    private static IconShape Pin()
    {
        var head = Circle(12, 9.5f, 7);
        // The triangle's upper corners lie on the head's edge: 2.8 below its centre the circle is
        // √(49 − 7.84) ≈ 6.4 wide to each side, so the outlines meet without a step.
        var point = Polygon(P(5.6f, 12.3f), P(18.4f, 12.3f), P(12, 22));
        // The smaller of two signed distances is the union, which lets callers add the pin as one
        // shape.
        return p => MathF.Min(head(p), point(p));
    }

    private static IconShape Spark(float x, float y, float outer, float inner)
    {
        var corners = new Vector2[8];
        for (var i = 0; i < corners.Length; i++)
        {
            // Even corners are tips and odd ones notches, 45 degrees apart from straight up: for
            // the logo the first is (12, 4.9), the second about (12.9, 8.6).
            var radius = i % 2 == 0 ? outer : inner;
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4);
            corners[i] = P(x + sin * radius, y - cos * radius);
        }
        return Polygon(corners);
    }

    /// <summary>
    /// The second foot mirrors the first about x = 12 and sits 6.5 units higher.
    /// </summary>
    private static IconPainter Feet() => new IconPainter()
        .Add(Ellipse(8, 13, 2.8f, 4.5f, 10))
        .Add(Circle(8.9f, 19.6f, 2))
        .Add(Ellipse(16, 6.5f, 2.8f, 4.5f, -10))
        .Add(Circle(15.1f, 13.1f, 2));
}
