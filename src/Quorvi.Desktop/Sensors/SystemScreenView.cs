/*
 * Paints the permission dialog and the settings page from prepared text, keeping no state between
 * calls. Every length is a multiple of the drawing's Dp, so the layout scales with the screen
 * density. Both draw methods work from the top down with a running y and paint backgrounds first,
 * since later shapes cover earlier ones. Key presses are not handled here; the badges only show
 * which key belongs to which choice or row.
 */
using Quorvi.Desktop.Hosting;
using Quorvi.Engine;
using Quorvi.Engine.Text;

namespace Quorvi.Desktop.Sensors;

/// <summary>
/// Draws the phone's system screens as the phone's own UI looks: the permission dialog as a rounded card over the
/// dimmed app with its answers as stacked pill buttons, and the app's settings page as a full page of rows with
/// switches. Sizes are the device's density-independent pixels and type sizes; each answer and row shows the desk key
/// that works it.
/// </summary>
internal static class SystemScreenView
{
    public static readonly Color Scrim = new(0, 0, 0, 0.32f);
    public static readonly Color Surface = Color.FromHex("#FDFBFF");
    public static readonly Color Ink = Color.FromHex("#1B1B1F");
    public static readonly Color Muted = Color.FromHex("#46464F");
    public static readonly Color Accent = Color.FromHex("#0B57D0");
    public static readonly Color Tonal = Color.FromHex("#D3E3FD");
    public static readonly Color SwitchOff = Color.FromHex("#E1E2EC");
    public static readonly Color ThumbOff = Color.FromHex("#74777F");

    public static void DrawDialog(DeskDrawing drawing, DialogText dialog, int width, int height)
    {
        var dp = drawing.Dp;
        drawing.Fill(new Rect(0, 0, width, height), Scrim);
        // At least 24 dp stay free on each side, up to a card of 560 dp: a 400 dp wide screen
        // gives 352, a 1000 dp one gives 560.
        var cardWidth = MathF.Min(width - 48 * dp, 560 * dp);
        var (padding, inner) = (24 * dp, cardWidth - 48 * dp);
        var (buttonHeight, gap) = (48 * dp, 8 * dp);
        // Includes the 8 dp gap below the counter, so a dialog without a counter loses both the
        // line and its gap.
        var counterHeight = dialog.Counter.Length > 0 ? drawing.Measure(dialog.Counter, inner, 14 * dp) + 8 * dp : 0;
        var questionHeight = drawing.Measure(dialog.Question, inner, 20 * dp);
        // Gaps lie only between buttons: three choices take 3 * 48 + 2 * 8 = 160 dp.
        var buttonsHeight = dialog.Choices.Count * buttonHeight + (dialog.Choices.Count - 1) * gap;
        // The card is centred before anything is drawn, so this sum must match the steps y takes
        // below; a spacing changed in one place only would leave the content off balance in the
        // card.
        var cardHeight = padding + counterHeight + questionHeight + 24 * dp + buttonsHeight + padding;
        var (left, top) = (MathF.Round((width - cardWidth) / 2), MathF.Round((height - cardHeight) / 2));
        drawing.Rounded(new Rect(left, top, cardWidth, cardHeight), 28 * dp, Surface);
        var y = top + padding;
        if (counterHeight > 0)
        {
            // The gap counted into counterHeight is taken off again to get the text's own box.
            drawing.Text(dialog.Counter, new Rect(left + padding, y, inner, counterHeight - 8 * dp), 14 * dp, Muted, horizontal: HorizontalAlignment.Center);
            y += counterHeight;
        }
        drawing.Text(dialog.Question, new Rect(left + padding, y, inner, questionHeight), 20 * dp, Ink, horizontal: HorizontalAlignment.Center);
        y += questionHeight + 24 * dp;
        foreach (var choice in dialog.Choices)
        {
            var button = new Rect(left + padding, y, inner, buttonHeight);
            drawing.Rounded(button, buttonHeight / 2, Tonal);
            KeyBadge(drawing, choice.Key, button.X + 12 * dp, button.Y + (buttonHeight - 24 * dp) / 2, 24 * dp);
            // The 44 dp inset on both sides clears the badge, which ends at 36 dp, and keeps the
            // label centred on the whole button.
            drawing.Text(choice.Label, new Rect(button.X + 44 * dp, button.Y, button.Width - 88 * dp, buttonHeight), 15 * dp, Accent, bold: true,
                horizontal: HorizontalAlignment.Center);
            y += buttonHeight + gap;
        }
    }

    public static void DrawSettings(DeskDrawing drawing, SettingsText page, string appName, int width, int height)
    {
        var dp = drawing.Dp;
        drawing.Fill(new Rect(0, 0, width, height), Surface);
        var barHeight = 64 * dp;
        drawing.Text("\u2190", new Rect(16 * dp, 0, 40 * dp, barHeight), 24 * dp, Ink);
        drawing.Text(page.Title, new Rect(72 * dp, 0, width - 88 * dp, barHeight), 22 * dp, Ink);
        var y = barHeight + 8 * dp;
        drawing.Text(appName, new Rect(16 * dp, y, width - 32 * dp, 24 * dp), 16 * dp, Muted);
        y += 32 * dp;
        drawing.Text(page.Section, new Rect(16 * dp, y, width - 32 * dp, 24 * dp), 14 * dp, Accent, bold: true);
        y += 32 * dp;
        var hintTop = height - 48 * dp;
        // Rows shrink to stay above the hint. On an 800 dp high screen they have 752 - 136 = 616
        // dp, so 9 rows keep 64 dp and 10 get 61.6. Math.Max guards the division when there are no
        // rows.
        var rowHeight = MathF.Min(64 * dp, (hintTop - y) / Math.Max(1, page.Rows.Count));
        foreach (var row in page.Rows)
        {
            Row(drawing, row, new Rect(0, y, width, rowHeight), dp);
            y += rowHeight;
        }
        // The divider is at least one pixel thick, even where a dp is smaller than that.
        drawing.Fill(new Rect(0, hintTop, width, MathF.Max(1, dp)), SwitchOff);
        drawing.Text(page.Hint, new Rect(16 * dp, hintTop, width - 32 * dp, 48 * dp), 14 * dp, Muted, horizontal: HorizontalAlignment.Center);
    }

    /// <summary>A permission's row: its key, its name over its state, and its switch at the right.</summary>
    private static void Row(DeskDrawing drawing, SettingsRow row, Rect area, float dp)
    {
        KeyBadge(drawing, row.Key, area.X + 16 * dp, area.Y + (area.Height - 24 * dp) / 2, 24 * dp);
        var textLeft = area.X + 56 * dp;
        // The 84 dp are the switch's 52, its 16 dp margin and 16 dp of space before it. textLeft
        // serves as a width here, which holds because rows start at x = 0.
        var textWidth = area.Width - textLeft - 84 * dp;
        var middle = area.Y + area.Height / 2;
        // The name sits at the bottom of its box and the state at the top of the next, so the pair
        // meets at the row's middle whatever the row height.
        drawing.Text(row.Label, new Rect(textLeft, middle - 22 * dp, textWidth, 22 * dp), 16 * dp, Ink, vertical: VerticalAlignment.Lower);
        drawing.Text(row.Granted ? "Allowed" : "Not allowed", new Rect(textLeft, middle + 1 * dp, textWidth, 20 * dp), 14 * dp, Muted, vertical: VerticalAlignment.Upper);
        var track = new Rect(area.XMax - 16 * dp - 52 * dp, middle - 16 * dp, 52 * dp, 32 * dp);
        drawing.Rounded(track, track.Height / 2, row.Granted ? Accent : SwitchOff);
        var thumb = row.Granted ? 24 * dp : 16 * dp;
        // Both thumbs centre 16 dp from their end of the track: 4 + 24 / 2 when on, 8 + 16 / 2
        // when off.
        var thumbX = row.Granted ? track.XMax - 4 * dp - thumb : track.X + 8 * dp;
        drawing.Rounded(new Rect(thumbX, middle - thumb / 2, thumb, thumb), thumb / 2, row.Granted ? Color.White : ThumbOff);
    }

    /// <summary>The desk key of a choice: its digit in a small accent circle.</summary>
    private static void KeyBadge(DeskDrawing drawing, string key, float x, float y, float size)
    {
        // A corner radius of half the side turns the square into a circle.
        drawing.Rounded(new Rect(x, y, size, size), size / 2, Accent);
        drawing.Text(key, new Rect(x, y, size, size), size * 0.55f, Color.White, bold: true, horizontal: HorizontalAlignment.Center);
    }
}
