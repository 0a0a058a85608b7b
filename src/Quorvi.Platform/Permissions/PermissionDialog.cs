namespace Quorvi.Platform.Permissions;

/// <summary>
/// The system dialog asking for one permission, as the window draws it: which permission, its place
/// in the request ("2 of 3"), and the answer once a button is pressed.
/// </summary>
public sealed class PermissionDialog
{
    internal PermissionDialog(string permission, int number, int count)
    {
        Permission = permission;
        Number = number;
        Count = count;
    }

    public string Permission { get; }

    /// <summary>1-based place of this permission in its request.</summary>
    public int Number { get; }

    public int Count { get; }

    public PermissionAnswer? ChosenAnswer { get; private set; }

    public void Answer(PermissionAnswer answer)
    {
        if (!Enum.IsDefined(answer))
            throw new ArgumentOutOfRangeException(nameof(answer), answer, "Not a button of the permission dialog.");
        if (ChosenAnswer is not null)
            throw new InvalidOperationException($"The dialog for {Permission} is answered already.");
        ChosenAnswer = answer;
    }
}
