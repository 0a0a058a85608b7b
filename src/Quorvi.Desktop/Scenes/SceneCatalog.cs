using Quorvi.Engine.Scenes;

namespace Quorvi.Desktop.Scenes;

/// <summary>The scenes the program can start with (<c>--scene NAME</c>); a new scene is one more line here.</summary>
internal static class SceneCatalog
{
    public const string DefaultScene = PlaceholderScene.Name;

    private static readonly (string Name, Action<Scene> Build)[] Entries =
    [
        (PlaceholderScene.Name, PlaceholderScene.Build),
    ];

    public static string NameList => string.Join(", ", Entries.Select(entry => entry.Name));

    public static bool Contains(string name) => Array.Exists(Entries, entry => entry.Name == name);

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var (name, build) in Entries) scenes.Register(name, build);
    }
}
