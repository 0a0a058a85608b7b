namespace Quorvi.Platform.Cloud;

/// <summary>One e-mail/password account of the embedded backend; the e-mail is kept in lower case.</summary>
internal sealed record LocalAccount(string UserId, string Email, PasswordHash Password);
