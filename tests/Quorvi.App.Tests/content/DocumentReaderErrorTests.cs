using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

public class DocumentReaderErrorTests
{
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{ \"version\": 1, \"stations\": [ { \"stationID\": \"001\" ")] // truncated
    [InlineData("{ \"version\": 1 } trailing")]
    [InlineData("{ \"stations\": [ { \"latitude\": \"52.1\" } ] }")] // a text where a number belongs
    [InlineData("{ \"version\": \"1\" }")]
    [InlineData("{ \"version\": 1.5 }")]
    [InlineData("{ \"version\": 99999999999 }")]
    [InlineData("{ \"version\": null }")]
    [InlineData("{ \"stations\": [ { \"active\": 1 } ] }")]
    [InlineData("{ \"stations\": [ { \"active\": null } ] }")]
    [InlineData("{ \"stations\": [ { \"calibrationMode\": \"Worldmap\" } ] }")]
    [InlineData("{ \"stations\": { \"stationID\": \"001\" } }")] // an object where a list belongs
    [InlineData("{ \"stations\": [ { \"stationID\": 1 } ] }")]
    [InlineData("{ \"scenes\": [ { \"cameraAdjustment\": { \"color\": null } } ] }")]
    [InlineData("{ \"projectSpecificFields\": { \"podcastURL\": 5 } }")]
    public void A_text_that_does_not_fit_the_records_yields_no_root(string text)
    {
        Assert.False(DatabaseDocument.TryRead(text, out var root, out var error));

        Assert.Null(root);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_error_names_where_the_document_does_not_fit()
    {
        DatabaseDocument.TryRead("""{ "stations": [ { "latitude": "52.1" } ] }""", out _, out var error);

        Assert.Contains("stations[0].latitude", error);
    }

    [Fact]
    public void Float_fields_take_integers_and_non_finite_texts()
    {
        const string text = """{ "x": 2, "y": "Infinity", "z": "-Infinity", "angleOffsetY": "NaN" }""";

        Assert.True(DatabaseDocument.TryReadRecord<PoseRecord>(text, out var pose, out var error), error);

        Assert.Equal(2f, pose.x);
        Assert.Equal(float.PositiveInfinity, pose.y);
        Assert.Equal(float.NegativeInfinity, pose.z);
        Assert.True(float.IsNaN(pose.angleOffsetY));
    }

    [Fact]
    public void Reference_and_type_members_are_ordinary_unknown_members()
    {
        const string text = """{ "$id": "1", "scenes": [ { "$ref": "1" }, { "$type": "System.Object" } ] }""";

        Assert.True(DatabaseDocument.TryRead(text, out var root, out var error), error);

        Assert.Equal(2, root.scenes!.Count);
        Assert.NotSame(root.scenes[0], root.scenes[1]);
    }
}
