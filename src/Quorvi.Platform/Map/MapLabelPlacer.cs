using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// Places labels on the screen greedily in the candidates' order (most important first): a label is
/// shown when it lies wholly on the screen and its box, with a margin, overlaps no label shown before
/// it. Runs every frame the view moves, so it reuses its buffers and allocates nothing once warm.
/// </summary>
public sealed class MapLabelPlacer
{
    /// <summary>Free space kept around each label, in style pixels; it also leaves room for the halo.</summary>
    public const float Margin = 2;

    readonly List<LabelBox> boxes = [];

    public void Place(IReadOnlyList<MapLabelCandidate> candidates, in MapLabelView view, List<PlacedLabel> placed) =>
        Place(candidates, view, placed, []);

    /// <summary>As above, with screen boxes that labels keep clear of (things drawn over the map, such as markers).</summary>
    public void Place(IReadOnlyList<MapLabelCandidate> candidates, in MapLabelView view, List<PlacedLabel> placed, IReadOnlyList<LabelBox> obstacles)
    {
        placed.Clear();
        this.boxes.Clear();
        for (int i = 0; i < obstacles.Count; i++)
            this.boxes.Add(obstacles[i]);
        float margin = Margin * view.TextScale;
        for (int i = 0; i < candidates.Count; i++)
        {
            MapLabelCandidate candidate = candidates[i];
            Vector2 size = candidate.Size * view.TextScale;
            (Vector2 position, float angle) = Locate(candidate, view, size.X + 2 * margin);
            var box = new LabelBox(position, size / 2 + new Vector2(margin), angle);
            if (!box.IsWithin(view.ScreenSize) || OverlapsPlaced(box))
                continue;
            this.boxes.Add(box);
            placed.Add(new PlacedLabel(candidate.Text, position, angle, size, candidate.FontSize * view.TextScale,
                candidate.TextColor, candidate.HaloColor));
        }
    }

    static (Vector2 Position, float Angle) Locate(MapLabelCandidate candidate, in MapLabelView view, float neededLength)
    {
        if (candidate.FollowsLine)
        {
            Vector2 start = Vector2.Transform(candidate.StretchStart, view.PlaneToScreen);
            Vector2 along = Vector2.Transform(candidate.StretchEnd, view.PlaneToScreen) - start;
            if (along.Length() >= neededLength)
                return (Vector2.Transform(candidate.StretchMiddle, view.PlaneToScreen), Upright(MathF.Atan2(along.Y, along.X)));
        }
        return (Vector2.Transform(candidate.Anchor, view.PlaneToScreen) + candidate.Offset * view.TextScale, 0);
    }

    /// <summary>Turns an angle by half a turn where needed so that text never reads upside down.</summary>
    static float Upright(float angle) => angle switch
    {
        > MathF.PI / 2 => angle - MathF.PI,
        <= -MathF.PI / 2 => angle + MathF.PI,
        _ => angle,
    };

    bool OverlapsPlaced(in LabelBox box)
    {
        foreach (LabelBox other in this.boxes)
            if (box.Overlaps(other))
                return true;
        return false;
    }
}
