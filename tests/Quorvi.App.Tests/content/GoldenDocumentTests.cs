/*
 * Pins the exact written form of documents and records, and what reading them back yields. Fixed
 * texts come from the golden files through Golden.Read; the full tree comes from
 * DocumentFixture.Build. Reading here means the document reader alone: it fills legacy fields and
 * leaves copies separate, while migration and linking happen only when a database loads the
 * document. Many tests read, check some fields and write again, so a change to member order,
 * number format or new-record values shows up as a text difference.
 */
using Quorvi.Content;

namespace Quorvi.App.Tests.Content;

public class GoldenDocumentTests
{
    [Fact]
    public void New_scene_written_alone_matches_golden()
    {
        // Fixes the values a new scene starts with as well as their layout, so a changed default
        // fails here.
        Assert.Equal(Golden.Read("new-scene.json"), DatabaseDocument.WriteRecord(new SceneRecord()));
    }

    [Fact]
    public void Database_tree_is_written_as_the_golden_document()
    {
        Assert.Equal(Golden.Read("full-document.json"), DatabaseDocument.Write(DocumentFixture.Build()));
    }

    [Fact]
    public void Golden_document_reads_and_writes_back_byte_for_byte()
    {
        string golden = Golden.Read("full-document.json");

        // The error text is passed as the assertion's message, so a failing read says where the
        // document did not fit.
        Assert.True(DatabaseDocument.TryRead(golden, out var root, out var error), error);

        Assert.Equal(golden, DatabaseDocument.Write(root));
    }

    [Fact]
    public void Copies_inside_tours_and_stations_are_read_as_independent_records()
    {
        Assert.True(DatabaseDocument.TryRead(Golden.Read("full-document.json"), out var root, out _));

        // Master and copy have the same ID and therefore count as equal; only reference checks and
        // the differing titles show that they are two records.
        var master = root.stations![0];
        var tourCopy = root.tours![0].stations![0];
        Assert.NotSame(master, tourCopy);
        Assert.Equal(master, tourCopy); // same ID
        Assert.Equal("station001.title", master.titleTerm);
        Assert.Equal(DocumentFixture.TourCopyTitle, tourCopy.titleTerm);
        Assert.NotSame(root.scenes![0], master.scenes![0]);
        // Independence goes down to nested lists, so editing a copy's objects cannot change the
        // master's.
        Assert.NotSame(master.scenes[0].objects, tourCopy.scenes![0].objects);
    }

    [Fact]
    public void Floats_and_doubles_read_back_to_the_same_values()
    {
        Assert.True(DatabaseDocument.TryRead(Golden.Read("full-document.json"), out var root, out _));

        var scene = root.scenes![0];
        // Compared without tolerance: the shortest written form has to lead back to exactly the
        // same float.
        Assert.Equal(0.1f, scene.originRelX);
        Assert.Equal(123456.7f, scene.originRelZ);
        Assert.Equal(1E-05f, scene.navigationTargetX);
        // -0.0f equals 0f in a comparison, so only the sign test shows that the minus survived.
        Assert.True(float.IsNegative(scene.originRelY));
        Assert.Equal(52.51234567890123, scene.latitude);
        Assert.Equal(1E+20f, scene.cameraAdjustment!.properties![0].value4);
    }

    /// <summary>
    /// Whole numbers get ".0". The float nearest to 123456789 is 123456792, and 123456790 is the
    /// shortest text that leads back to it, so digits differ while the value does not.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0.75f, "0.75")]
    [InlineData(6.5f, "6.5")]
    [InlineData(1E-05f, "1E-05")]
    [InlineData(0.1f, "0.1")]
    [InlineData(123456789f, "123456790.0")]
    public void Floats_are_written_in_their_shortest_form_with_a_point_or_exponent(float value, string expected)
    {
        string text = DatabaseDocument.WriteRecord(new PoseRecord { x = value });

        // The comma in the searched text marks the end of the number, so "0.1" cannot match the
        // start of a longer one such as "0.15".
        Assert.Contains($"\"x\": {expected},", text);
        Assert.True(DatabaseDocument.TryReadRecord<PoseRecord>(text, out var pose, out var error), error);
        Assert.Equal(value, pose.x);
    }

    /// <summary>
    /// NaN becomes 0 and the infinities become the largest finite values. The change is one-way:
    /// what is read back is the substitute.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "0.0", 0f)]
    [InlineData(float.PositiveInfinity, "3.4028235E+38", float.MaxValue)]
    [InlineData(float.NegativeInfinity, "-3.4028235E+38", float.MinValue)]
    public void Floats_that_JSON_cannot_hold_are_written_as_the_nearest_finite_value_and_read_back(float value, string expected, float readBack)
    {
        string text = DatabaseDocument.WriteRecord(new PoseRecord { x = value });

        Assert.Contains($"\"x\": {expected},", text);
        Assert.True(DatabaseDocument.TryReadRecord<PoseRecord>(text, out var pose, out var error), error);
        Assert.Equal(readBack, pose.x);
    }

    [Theory]
    [InlineData(double.NaN, "0.0", 0d)]
    [InlineData(double.PositiveInfinity, "1.7976931348623157E+308", double.MaxValue)]
    [InlineData(double.NegativeInfinity, "-1.7976931348623157E+308", double.MinValue)]
    public void Doubles_that_JSON_cannot_hold_are_written_as_the_nearest_finite_value_and_a_whole_document_reads_back(double value, string expected, double readBack)
    {
        var root = new DataRoot();
        // The cast keeps NaN and infinities as they are, so one station tests the double and the
        // float field together.
        root.stations!.Add(new StationRecord { stationID = "001", latitude = value, angleZtoNorth = (float)value });
        string text = DatabaseDocument.Write(root);

        Assert.Contains($"\"latitude\": {expected},", text);
        Assert.True(DatabaseDocument.TryRead(text, out var read, out var error), error);
        Assert.Equal(readBack, read.stations![0].latitude);
        // Checks only that the value is finite; the exact substitutes for floats are covered by
        // the float test.
        Assert.True(float.IsFinite(read.stations[0].angleZtoNorth));
    }

    [Fact]
    public void Version_0_document_reads_its_legacy_members_and_is_written_without_them()
    {
        Assert.True(DatabaseDocument.TryRead(Golden.Read("version0-legacy.json"), out var root, out var error), error);

        Assert.Equal(0, root.version);
        var station = root.stations![0];
        // The reader puts legacy members into legacy fields and moves nothing; they are still
        // there for migration to use.
        Assert.Equal("_Audio/intro_de.mp3", station.introAudioDE);
        Assert.Equal("_Audio/intro_en.mp3", station.introAudioEN);
        Assert.Equal("001", Assert.Single(station.dedaziriveVcenes!).sceneID);
        Assert.Equal("_Audio/scene001_de.mp3", root.scenes![0].audioFilePathDE);
        Assert.Equal(2f, root.scenes[0].objects![0].scale);
        Assert.True(root.scenes[0].useSelvoMode); // missing member keeps the new-record value

        // The legacy members are read but not written, so a document saved straight after reading
        // loses their contents unless they were moved first.
        Assert.Equal(Golden.Read("version0-legacy.written.json"), DatabaseDocument.Write(root));
    }

    [Fact]
    public void Scenes_only_in_the_legacy_list_are_read_into_the_legacy_fields()
    {
        Assert.True(DatabaseDocument.TryRead(Golden.Read("legacy-scene-list.json"), out var root, out var error), error);

        // The current lists stay empty, not null, and the scenes are reachable only through the
        // legacy field until a migration moves them.
        Assert.Empty(root.scenes!);
        Assert.Equal(new[] { "001", "002" }, root.dedaziriveVcenes!.Select(s => s.sceneID));
        Assert.Empty(root.stations![0].scenes!);
        Assert.Equal(2, root.stations[0].dedaziriveVcenes!.Count);
        Assert.DoesNotContain("dedaziriveVcenes", DatabaseDocument.Write(root));
    }

    [Fact]
    public void Members_differing_in_case_are_read_and_unknown_members_ignored()
    {
        // Case is ignored on reading only; writing again uses the proper member names and drops
        // the unknown members.
        Assert.True(DatabaseDocument.TryRead(Golden.Read("member-case-and-unknown.json"), out var root, out var error), error);

        Assert.Equal(1, root.version);
        var station = Assert.Single(root.stations!);
        Assert.Equal("007", station.stationID);
        Assert.Equal("station007.title", station.titleTerm);
        Assert.False(station.isARStation);
        Assert.Equal(48.1, station.latitude);
        Assert.Equal("_Vista Images/a.png", station.thumbnailObject!.imagePath);
        var scene = Assert.Single(root.scenes!);
        Assert.Equal("007", scene.sceneID);
        Assert.Equal(0.5f, Assert.Single(scene.objects!).scale);

        Assert.Equal(Golden.Read("member-case-and-unknown.written.json"), DatabaseDocument.Write(root));
    }

    [Fact]
    public void Members_are_read_into_the_values_a_new_record_holds()
    {
        // Neither nested object is complete, so reading must fill in the records a new station
        // already holds and not start from blank ones.
        const string text = """{ "thumbnailObject": { "objectID": "t" }, "introAudio": { "assets": { "de": "a.mp3" } } }""";

        Assert.True(DatabaseDocument.TryReadRecord<StationRecord>(text, out var station, out var error), error);

        // Members missing from the nested object keep the new record's values.
        Assert.Equal("t", station.thumbnailObject!.objectID);
        Assert.Equal(1f, station.thumbnailObject.scale);
        Assert.True(station.thumbnailObject.showBackside);
        Assert.Equal("a.mp3", station.introAudio!.GetAssetPath("de"));
    }

    [Fact]
    public void Null_members_set_texts_lists_and_records_to_none()
    {
        // An explicit null overrides the new record's value, whereas a missing member keeps it.
        // Callers must therefore expect null lists from the reader; linking on load turns a
        // station's null scene list into an empty one.
        const string text = """{ "titleTerm": null, "scenes": null, "thumbnailObject": null, "introAudio": null }""";

        Assert.True(DatabaseDocument.TryReadRecord<StationRecord>(text, out var station, out var error), error);

        Assert.Null(station.titleTerm);
        Assert.Null(station.scenes);
        Assert.Null(station.thumbnailObject);
        Assert.Null(station.introAudio);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_and_never_written()
    {
        string text = "\uFEFF" + Golden.Read("new-scene.json");

        Assert.True(DatabaseDocument.TryReadRecord<SceneRecord>(text, out _, out var error), error);
        // GetBytes adds no mark itself, so a first byte of "{" shows that the writer's text does
        // not begin with one either.
        byte[] written = DatabaseDocument.Encoding.GetBytes(DatabaseDocument.Write(new DataRoot()));
        Assert.Equal((byte)'{', written[0]);
    }

    [Fact]
    public void Writer_stamps_the_root_with_the_current_version_a_document_carried()
    {
        // currentVersion takes precedence over version when the document is written: 0 and 3 give
        // 3.
        Assert.True(DatabaseDocument.TryRead("""{ "version": 0, "currentVersion": 3 }""", out var root, out _));

        string text = DatabaseDocument.Write(root);

        // Writing changes the root passed in, not just the text: its version is 3 afterwards.
        Assert.Equal(3, root.version);
        // Also pins the layout: line feeds on all platforms, two-space indents, version first and
        // an empty list as "[]".
        Assert.StartsWith("{\n  \"version\": 3,\n  \"scenes\": [],", text);
        Assert.DoesNotContain("currentVersion", text);
    }
}
