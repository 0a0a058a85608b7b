namespace Quorvi.Content;

/// <summary>What the cloud client tells the guide indicator (implemented by <c>GuideIndicatorController</c>) after every e-mail sign-in.</summary>
public interface ISignedInUserDisplay
{
    /// <summary>Shows the signed-in guide's e-mail, or clears it when no guide is signed in.</summary>
    void UpdateLoggedInUser();
}
