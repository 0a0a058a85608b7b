using System.Text;

namespace Quorvi.Platform.Capture;

/// <summary>The last lines a child program wrote, kept short, for the error message when it fails.</summary>
internal sealed class OutputTail
{
    const int MaxChars = 2000;
    readonly StringBuilder text = new();
    readonly Lock gate = new();

    public void Add(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return;
        lock (gate)
        {
            text.AppendLine(line.Trim());
            if (text.Length > MaxChars)
                text.Remove(0, text.Length - MaxChars);
        }
    }

    public override string ToString()
    {
        lock (gate)
            return text.ToString().Trim();
    }
}
