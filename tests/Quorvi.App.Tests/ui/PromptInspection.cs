using Quorvi.UI;

namespace Quorvi.App.Tests.ui;

/// <summary>What a prompt shows, read from its window.</summary>
internal static class PromptInspection
{
    /// <summary>The title of the prompt shown (empty when its title is hidden), or null while the prompt is idle.</summary>
    public static string? ShownTitle(this Prompt prompt)
    {
        if (!prompt.currentlyActive || prompt._referenceHandler?.titleText is not { } title) return null;
        return title.SceneObject.ActiveSelf ? title.Content : "";
    }

    public static string? ShownMessage(this Prompt prompt) =>
        prompt._referenceHandler?.messageText is { SceneObject.ActiveSelf: true } message ? message.Content : null;
}
