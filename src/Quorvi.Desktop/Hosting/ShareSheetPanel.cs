using Quorvi.Platform.Capture;
using Raylib_cs;

namespace Quorvi.Desktop.Hosting;

using Key = Quorvi.Engine.Key;

/// <summary>
/// The phone's share sheet: a card at the bottom of the screen naming what was shared, shown for a while after each
/// share and closed early by a click or Escape (read from the engine's input, so scripts close it too).
/// </summary>
internal sealed class ShareSheetPanel : IDeskPanel
{
    public const double ShownSeconds = 2.0;
    private const int TitleSize = 20;
    private const int LineSize = 16;
    private const string Heading = "Share";

    private static readonly Color Card = new(248, 249, 250, 245);
    private static readonly Color Ink = new(32, 33, 36, 255);
    private static readonly Color Muted = new(95, 99, 104, 255);

    private readonly Quorvi.Engine.Runtime engine;
    private ShareRequest? request;
    private double shownAt;
    private (ShareRequest? Request, int Width, string Title, string Subject) fitted;

    public ShareSheetPanel(Quorvi.Engine.Runtime engine, ShareSheet sheet)
    {
        this.engine = engine;
        sheet.Shared += shared => (request, shownAt) = (shared, engine.Time.RealtimeSinceStartup);
        engine.InputPhase += CloseOnClickOrEscape;
    }

    /// <summary>Whether a sheet shown <paramref name="secondsSinceShown"/> ago is still up.</summary>
    public static bool IsShown(double secondsSinceShown) => secondsSinceShown is >= 0 and <= ShownSeconds;

    bool IDeskPanel.IsShown => request is not null && IsShown(engine.Time.RealtimeSinceStartup - shownAt);

    public void Draw(int width, int height)
    {
        if (request is null || !IsShown(engine.Time.RealtimeSinceStartup - shownAt)) return;
        var padding = Math.Max(12, Math.Min(width, height) / 30);
        var lines = request.Subject.Length > 0 ? 3 : 2;
        var cardHeight = padding * 2 + TitleSize + (lines - 1) * (LineSize + padding / 2);
        var card = new Rectangle(padding, height - cardHeight - padding, width - 2 * padding, cardHeight);
        Raylib.DrawRectangleRounded(card, 0.2f, 8, Card);
        var x = (int)card.X + padding;
        var y = (int)card.Y + padding;
        Raylib.DrawText(Heading, x, y, TitleSize, Ink);
        y += TitleSize + padding / 2;
        var (title, subject) = FittedLines((int)card.Width - 2 * padding);
        Raylib.DrawText(title, x, y, LineSize, Ink);
        if (subject.Length > 0) Raylib.DrawText(subject, x, y + LineSize + padding / 2, LineSize, Muted);
        // Drawn now rather than at the end of the frame, so that the frame's screenshots show it.
        Rlgl.DrawRenderBatchActive();
    }

    private void CloseOnClickOrEscape()
    {
        if (request is null) return;
        if (engine.Input.PointerPressedThisFrame || engine.Input.GetKeyDown(Key.Escape)) request = null;
    }

    /// <summary>The title and subject cut to the card, worked out again only when the share or the width changes.</summary>
    private (string Title, string Subject) FittedLines(int maxWidth)
    {
        if (fitted.Request != request || fitted.Width != maxWidth)
            fitted = (request, maxWidth, Fitted(request!.Title, maxWidth), Fitted(request.Subject, maxWidth));
        return (fitted.Title, fitted.Subject);
    }

    /// <summary>The text, cut with an ellipsis where it would run past <paramref name="maxWidth"/> pixels.</summary>
    private static string Fitted(string text, int maxWidth)
    {
        if (Raylib.MeasureText(text, LineSize) <= maxWidth) return text;
        var length = text.Length;
        while (length > 0 && Raylib.MeasureText(text[..length] + "...", LineSize) > maxWidth) length--;
        return text[..length] + "...";
    }
}
