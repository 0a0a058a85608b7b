/*
 * Pins down how cloud object names are checked before use. ObjectPath takes a whole path and
 * returns it relative to the bucket root or throws, while Segment turns an arbitrary name, such as
 * an e-mail address, into a single path part. The two must agree: what Segment returns has to pass
 * through ObjectPath unchanged.
 */
using Quorvi.Platform.Cloud;

namespace Quorvi.Platform.Tests.Cloud;

public sealed class CloudPathsTests
{
    /// <summary>
    /// Only leading slashes are stripped. Dots are refused just when they make up a whole segment,
    /// so "a..b" and "..c" pass.
    /// </summary>
    [Theory]
    [InlineData("dedazirivevDatabase.json", "dedazirivevDatabase.json")]
    [InlineData("/dedazirivevDatabase.json", "dedazirivevDatabase.json")]
    [InlineData("//dedazirivevDatabase.json", "dedazirivevDatabase.json")]
    [InlineData("guides/guide@museum.org/dedazirivevDatabase.json.backup-2024-05-01T14-03-09Z",
        "guides/guide@museum.org/dedazirivevDatabase.json.backup-2024-05-01T14-03-09Z")]
    [InlineData("a..b/..c/d..", "a..b/..c/d..")]
    public void Object_paths_are_relative_to_the_bucket_root(string path, string expected) =>
        Assert.Equal(expected, CloudPaths.ObjectPath(path));

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("..")]
    [InlineData("../outside.json")]
    [InlineData("guides/../../outside.json")]
    [InlineData("guides/./db.json")]
    [InlineData("guides//db.json")]
    [InlineData("guides/")]
    [InlineData("guides\\..\\db.json")]
    [InlineData("C:\\db.json")]
    [InlineData("db\0.json")]
    [InlineData("db\n.json")]
    public void Paths_that_could_leave_the_root_or_name_no_object_are_refused(string path)
    {
        var error = Assert.Throws<CloudStorageException>(() => CloudPaths.ObjectPath(path));

        Assert.Equal(CloudStorageError.InvalidPath, error.ErrorCode);
        Assert.Equal(400, error.HttpResultCode);
    }

    [Fact]
    public void Overlong_segments_and_paths_are_refused()
    {
        Assert.Throws<CloudStorageException>(() => CloudPaths.ObjectPath(new string('a', 256)));
        // Six segments of 200 characters and five slashes make 1,205 characters, so this case is
        // about the length of the whole path.
        Assert.Throws<CloudStorageException>(() => CloudPaths.ObjectPath(string.Join('/', Enumerable.Repeat(new string('a', 200), 6))));
    }

    /// <summary>
    /// The percent sign is escaped as well, which keeps "a/b" and a name that literally reads
    /// "a%2Fb" from ending up as the same segment.
    /// </summary>
    [Theory]
    [InlineData("guide@museum.org", "guide@museum.org")]
    [InlineData("first.last+tours@museum.org", "first.last+tours@museum.org")]
    [InlineData("a/b@museum.org", "a%2Fb@museum.org")]
    [InlineData("../../etc@museum.org", "..%2F..%2Fetc@museum.org")]
    [InlineData("..\\x", "..%5Cx")]
    [InlineData("100%", "100%25")]
    [InlineData("tab\there", "tab%09here")]
    public void Segment_keeps_ordinary_names_and_escapes_separators(string name, string expected)
    {
        string segment = CloudPaths.Segment(name);

        Assert.Equal(expected, segment);
        Assert.Equal("guides/" + segment + "/db.json", CloudPaths.ObjectPath("guides/" + segment + "/db.json"));
    }

    /// <summary>
    /// Escaping cannot help these names, because they contain no separator to replace, so they are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    public void Segment_refuses_names_that_are_no_folder_of_their_own(string name) =>
        Assert.Equal(CloudStorageError.InvalidPath,
            Assert.Throws<CloudStorageException>(() => CloudPaths.Segment(name)).ErrorCode);
}
