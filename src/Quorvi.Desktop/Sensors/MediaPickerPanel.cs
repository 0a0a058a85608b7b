using System.Numerics;
using Quorvi.Desktop.Hosting;
using Quorvi.Engine;
using Quorvi.Engine.Text;
using Quorvi.Platform.Capture;
using Raylib_cs;

namespace Quorvi.Desktop.Sensors;

using Color = Quorvi.Engine.Color;
using Key = Quorvi.Engine.Key;
using Rect = Quorvi.Engine.Rect;

/// <summary>
/// The phone's media picker screen over the app, while the picker waits for its user: a title bar, a grid of the
/// album's pictures and videos newest first (pictures as thumbnails of their JPEG, videos as dark tiles with a play
/// mark), and Cancel. While it shows it takes the finger and the wheel from the app: a drag or the wheel scrolls the
/// grid, a tap on a tile picks it, a tap on Cancel or Escape cancels. Scripts' taps work on it as on any screen.
/// </summary>
internal sealed class MediaPickerPanel : IDeskPanel, IFrontScreen
{
    private static readonly Color VideoTile = Color.FromHex("#2B2B30");
    private static readonly Color PlayDisc = new(0, 0, 0, 0.45f);

    private readonly Runtime engine;
    private readonly DeskDrawing drawing;
    private readonly PickerThumbnails thumbnails = new();
    private MediaPickerScreen? screen;
    private float scroll;
    private Vector2 pointer;
    private (Vector2 At, float Scroll)? press;
    private bool dragging;
    private Vector2? tap;

    public MediaPickerPanel(Runtime engine, SimulatedMediaPicker picker, DeskDrawing drawing)
    {
        this.engine = engine;
        this.drawing = drawing;
        picker.ShowsScreen = true;
        picker.ScreenChanged += Show;
        engine.InputPhase += Update;
    }

    public bool IsShown => screen is not null;

    public void Draw(int width, int height)
    {
        if (screen is null) return;
        var layout = Layout();
        var text = SystemScreenText.Picker(screen);
        var dp = layout.Dp;
        drawing.Begin(height);
        drawing.Fill(new Rect(0, 0, width, height), SystemScreenView.Surface);
        var side = (int)MathF.Ceiling(layout.Tile);
        for (var i = layout.FirstVisible(scroll); i < screen.Items.Count && layout.TileAt(i, scroll).Y < layout.GridBottom; i++)
            Tile(screen.Items[i], layout.TileAt(i, scroll), side, dp);
        drawing.Fill(new Rect(0, 0, width, layout.GridTop), SystemScreenView.Surface);
        drawing.Text(text.Title, new Rect(16 * dp, 8 * dp, width - 32 * dp, 32 * dp), 22 * dp, SystemScreenView.Ink);
        drawing.Text(text.AlbumLine, new Rect(16 * dp, 40 * dp, width - 32 * dp, 22 * dp), 14 * dp, SystemScreenView.Muted);
        drawing.Fill(new Rect(0, layout.GridBottom, width, height - layout.GridBottom), SystemScreenView.Surface);
        drawing.Fill(new Rect(0, layout.GridBottom, width, MathF.Max(1, dp)), SystemScreenView.SwitchOff);
        if (layout.MaxScroll > 0) ScrollThumb(layout);
        drawing.Rounded(layout.Cancel, layout.Cancel.Height / 2, SystemScreenView.Tonal);
        drawing.Text(text.Cancel, layout.Cancel, 15 * dp, SystemScreenView.Accent, bold: true, horizontal: HorizontalAlignment.Center);
        drawing.Draw(width, height);
        // Drawn now rather than at the end of the frame, so that the frame's screenshots show it.
        Rlgl.DrawRenderBatchActive();
    }

    void IFrontScreen.PointerMoved(Vector2 position)
    {
        pointer = ToWindow(position);
        if (press is not { } start) return;
        var dp = engine.Screen.Dpi / 160f;
        dragging |= Vector2.Distance(pointer, start.At) > 8 * dp;
        if (dragging) scroll = Math.Clamp(start.Scroll + start.At.Y - pointer.Y, 0, Layout().MaxScroll);
    }

    void IFrontScreen.PointerPressed() => (press, dragging) = ((pointer, scroll), false);

    void IFrontScreen.PointerReleased()
    {
        if (press is not null && !dragging) tap = pointer;
        press = null;
    }

    void IFrontScreen.Scrolled(Vector2 notches)
    {
        var layout = Layout();
        scroll = Math.Clamp(scroll - notches.Y * 64 * layout.Dp, 0, layout.MaxScroll);
    }

    private void Show(MediaPickerScreen? shown)
    {
        screen = shown;
        (scroll, press, dragging, tap) = (0, null, false, null);
        engine.Input.FrontScreen = shown is null ? null : this;
        if (shown is null) thumbnails.Clear();
    }

    private void Update()
    {
        if (screen is null) return;
        thumbnails.Collect();
        if (engine.Input.GetKeyDown(Key.Escape))
        {
            screen.Cancel();
            return;
        }
        if (tap is not { } at) return;
        tap = null;
        var layout = Layout();
        if (layout.Cancel.Contains(at)) screen.Cancel();
        else if (layout.ItemAt(at, scroll) is { } index && index < screen.Items.Count) screen.Pick(screen.Items[index]);
    }

    private void Tile(GalleryItem item, Rect area, int side, float dp)
    {
        if (item.Kind == MediaKind.Video)
        {
            drawing.Fill(area, VideoTile);
            PlayMark(area.Center, 20 * dp);
            return;
        }
        if (thumbnails.Get(item, side, engine.Time.FrameCount) is { } thumbnail) drawing.Image(thumbnail, area, new Rect(0, 0, 1, 1));
        else drawing.Fill(area, SystemScreenView.SwitchOff);
    }

    /// <summary>A dimmed disc with a white triangle pointing right.</summary>
    private void PlayMark(Vector2 centre, float radius)
    {
        drawing.Rounded(new Rect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), radius, PlayDisc);
        var (half, offset) = (radius * 0.45f, radius * 0.12f);
        drawing.Triangle(new Vector2(centre.X - half + offset, centre.Y - half), new Vector2(centre.X + half + offset, centre.Y),
            new Vector2(centre.X - half + offset, centre.Y + half), Color.White);
    }

    private void ScrollThumb(PickerLayout layout)
    {
        var view = layout.GridBottom - layout.GridTop;
        var length = MathF.Max(24 * layout.Dp, view * view / (view + layout.MaxScroll));
        var top = layout.GridTop + (view - length) * (scroll / layout.MaxScroll);
        drawing.Rounded(new Rect(layout.Width - 6 * layout.Dp, top, 4 * layout.Dp, length), 2 * layout.Dp, SystemScreenView.ThumbOff);
    }

    private PickerLayout Layout()
    {
        var layout = new PickerLayout(engine.Screen.Width, engine.Screen.Height, engine.Screen.Dpi / 160f, screen?.Items.Count ?? 0);
        thumbnails.Capacity = Math.Max(60, 2 * layout.VisibleTiles);
        return layout;
    }

    private Vector2 ToWindow(Vector2 screenPoint) => new(screenPoint.X, engine.Screen.Height - screenPoint.Y);
}

/// <summary>
/// Where the picker's parts lie in a window of <paramref name="Width"/> x <paramref name="Height"/> pixels (y down):
/// the title bar, the grid of square tiles (three columns, more on a wide screen) and the Cancel bar.
/// </summary>
internal readonly record struct PickerLayout(float Width, float Height, float Dp, int Count)
{
    public float GridTop => 72 * Dp;

    public float GridBottom => Height - 80 * Dp;

    public float Gap => 2 * Dp;

    public int Columns => Math.Max(3, (int)(Width / (128 * Dp)));

    public float Tile => (Width - Gap * (Columns - 1)) / Columns;

    public float MaxScroll => MathF.Max(0, Rows * (Tile + Gap) - Gap - (GridBottom - GridTop));

    public int VisibleTiles => ((int)MathF.Ceiling((GridBottom - GridTop) / (Tile + Gap)) + 1) * Columns;

    public Rect Cancel => new((Width - 160 * Dp) / 2, Height - 64 * Dp, 160 * Dp, 48 * Dp);

    private int Rows => (Count + Columns - 1) / Columns;

    public Rect TileAt(int index, float scroll) =>
        new(index % Columns * (Tile + Gap), GridTop + index / Columns * (Tile + Gap) - scroll, Tile, Tile);

    /// <summary>The first item whose row reaches into the grid.</summary>
    public int FirstVisible(float scroll) => Math.Max(0, (int)(scroll / (Tile + Gap))) * Columns;

    /// <summary>The item under a window point of the grid (a gap counts as the tile before it), or null outside the grid.</summary>
    public int? ItemAt(Vector2 point, float scroll)
    {
        if (point.Y < GridTop || point.Y >= GridBottom || point.X < 0 || point.X >= Width) return null;
        var column = Math.Min(Columns - 1, (int)(point.X / (Tile + Gap)));
        var row = (int)((point.Y - GridTop + scroll) / (Tile + Gap));
        return row * Columns + column;
    }
}
