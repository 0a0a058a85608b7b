using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.App.Tests.ui;

/// <summary>The app's objects that its UI components look up in the scene, added to the current engine.</summary>
internal static class AppObjects
{
    /// <summary>The registry; it counts the running view animations.</summary>
    public static Global AddRegistry() => new SceneObject("Global").AddComponent<Global>();

    /// <summary>A project manager holding <paramref name="settings"/>, whose theme the theming components read.</summary>
    public static QuorviProjectManager AddProjectManager(ProjectConfiguration? settings = null)
    {
        var manager = new SceneObject("Project Manager").AddComponent<QuorviProjectManager>();
        manager.settings = settings ?? new ProjectConfiguration();
        return manager;
    }
}
