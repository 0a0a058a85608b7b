/*
 * Round-trips the shipped database: the written text must equal the file character for character,
 * so layout, property order and line endings count as well as values.
 */
using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

public class ShippedDatabaseTests
{
    [Fact]
    public void Shipped_database_reads_and_writes_back_unchanged()
    {
        string text = File.ReadAllText(RepositoryContent.Content("database/dedazirivevDatabase.json"));

        Assert.True(DatabaseDocument.TryRead(text, out var root, out var error), error);

        Assert.Equal(1, root.version);
        Assert.NotEmpty(root.stations!);
        Assert.Equal(text, DatabaseDocument.Write(root));
    }
}
