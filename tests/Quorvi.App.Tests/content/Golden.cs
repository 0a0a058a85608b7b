namespace Quorvi.App.Tests.Content;

/// <summary>The golden documents copied beside the test assembly.</summary>
internal static class Golden
{
    public static string Read(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "golden", name));
}
