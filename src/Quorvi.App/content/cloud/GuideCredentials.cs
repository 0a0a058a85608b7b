using Quorvi.Platform.Security;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

/// <summary>
/// Where the guide's stored login lives: the e-mail in the stored settings, the password only in the protected
/// credential store (never in the stored settings). The login dialog writes and deletes both.
/// </summary>
public static class GuideCredentials
{
    public const string guideLoginUsernameKey = "guideLoginUsername";
    public const string PasswordName = "guideLoginPassword";

    /// <summary>
    /// The stored password, or the empty text when none is stored or the store cannot be read (the reason is
    /// logged; the secret never is).
    /// </summary>
    public static string GetAndDecryptPassword()
    {
        try
        {
            return CloudServices.CredentialStore.Get(PasswordName) ?? "";
        }
        catch (CredentialStoreException e)
        {
            Logger.LogToUI(Logger.LogType.Logic, "Error: the stored guide password cannot be read: " + e.Message);
            return "";
        }
    }
}
