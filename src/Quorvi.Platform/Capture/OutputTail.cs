using System.Text;

namespace Quorvi.Platform.Capture;

/// <summary>The last lines a child program wrote, kept short, for the error message when it fails.</summary>
internal sealed class OutputTail
{
    const int MaxChars = 2000;
    readonly StringBuilder _text = new();
    readonly Lock _gate = new();

    public void Add(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return;
        lock (_gate)
        {
            _text.AppendLine(line.Trim());
            if (_text.Length > MaxChars)
                _text.Remove(0, _text.Length - MaxChars);
        }
    }

    public override string ToString()
    {
        lock (_gate)
            return _text.ToString().Trim();
    }
}
