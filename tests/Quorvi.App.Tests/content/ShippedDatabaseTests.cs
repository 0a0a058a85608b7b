using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

public class ShippedDatabaseTests
{
    [Fact]
    public void Shipped_database_reads_and_writes_back_unchanged()
    {
        string text = File.ReadAllText(ShippedFile("content/database/dedazirivevDatabase.json"));

        Assert.True(DatabaseDocument.TryRead(text, out var root, out var error), error);

        Assert.Equal(1, root.version);
        Assert.NotEmpty(root.stations!);
        Assert.Equal(text, DatabaseDocument.Write(root));
    }

    /// <summary>A file of the repository, found by walking up from the test binaries.</summary>
    internal static string ShippedFile(string relativePath)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, relativePath);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"'{relativePath}' is not above {AppContext.BaseDirectory}.");
    }
}
