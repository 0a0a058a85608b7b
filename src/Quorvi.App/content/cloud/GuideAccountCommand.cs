using Quorvi.Platform.Cloud;

namespace Quorvi.Content;

/// <summary>
/// The command that adds a guide account (e-mail and password) to a cloud folder. The password is the first line
/// of the input, so it never appears on a command line; it is not written anywhere but as the account's hash.
/// </summary>
public static class GuideAccountCommand
{
    public const int Succeeded = 0;
    public const int Failed = 1;
    public const int BadInput = 2;

    public static int Run(LocalCloudBackend backend, string email, TextReader input, TextWriter output, TextWriter error)
    {
        var password = input.ReadLine();
        if (string.IsNullOrEmpty(password))
        {
            error.WriteLine("quorvi: --add-guide reads the password from the first line of standard input, and that line is empty.");
            return BadInput;
        }
        try
        {
            backend.AddAccountAsync(email, password).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is CloudAuthException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"quorvi: the guide account {email} was not added: {e.Message}");
            return Failed;
        }
        output.WriteLine($"Added the guide account {email} to the cloud folder {backend.CloudFolder}.");
        return Succeeded;
    }
}
