namespace Quorvi.Platform.Permissions;

/// <summary>A time the system's own screen is in front of the app: a permission request or the settings page.</summary>
internal abstract class SystemVisit
{
    /// <summary>A request for permissions all granted is answered without leaving the app.</summary>
    public virtual bool NeedsSystemScreen => true;

    /// <summary>Moves on as far as it can without the user; true once the visit is over.</summary>
    public abstract bool Advance();

    /// <summary>Hands the outcome to the app, once the visit is over.</summary>
    public virtual void Deliver() { }
}
