namespace Quorvi.Desktop.Options;

/// <summary>The command line or the script cannot be used as given; the program reports it and exits with code 2.</summary>
internal sealed class UsageException(string message) : Exception(message)
{
    public const int ExitCode = 2;
}
