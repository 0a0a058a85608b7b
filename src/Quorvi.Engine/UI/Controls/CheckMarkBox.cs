namespace Quorvi.Engine.UI;

/// <summary>A filled rounded box with a check mark on it, in one mesh so the pair fades as one (a toggle's on graphic).</summary>
public class CheckMarkBox : RoundedRect
{
    private Color tickColor = Color.White;

    public Color TickColor
    {
        get => tickColor;
        set
        {
            if (tickColor == value) return;
            tickColor = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        base.OnPopulateMesh(builder);
        var rect = RectTransform.Rect;
        var inset = rect.Width * 0.12f;
        var box = new Rect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        ControlIcon.AddIcon(builder, ControlIconKind.Check, box, Math.Max(1.5f, rect.Height * 0.11f), tickColor, ControlIcon.OnePixel(this));
    }
}
