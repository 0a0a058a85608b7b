using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.Scenes;

namespace Quorvi.Desktop.Tests.Scenes;

/// <summary>A desk scene started headless over the shipped content, on the manual clock.</summary>
internal static class DeskSceneHost
{
    public static HeadlessHost Start(string name, Action<SceneManager> register)
    {
        var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Find() });
        register(host.Engine.Scenes);
        host.Engine.Scenes.LoadScene(name);
        return host;
    }
}
