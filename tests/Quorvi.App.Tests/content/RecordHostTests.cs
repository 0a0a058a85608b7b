/*
 * Checks the two-way link between content records and the host registered through
 * ContentRecordHost.Set: scenes report changes of their object list to it, and records fetch the
 * station list and culture from it. xUnit creates the class anew for each test, so the constructor
 * registers a fresh RecordingHost on a fresh headless engine and Dispose ends that engine. The
 * tests then change records or read a document and inspect what the host collected. The class runs
 * without parallel tests because one of them redirects Console.Out, which is shared by the whole
 * process.
 */
using System.Collections.ObjectModel;
using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;

namespace Quorvi.App.Tests.Content;

/// <summary>Tests that capture the process's console; they run alone, so other tests' lines cannot mix in.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCaptureCollection
{
    /// <summary>
    /// xUnit joins a class to its collection by this text, so both attributes use the constant.
    /// </summary>
    public const string Name = "Console capture";
}

[Collection(ConsoleCaptureCollection.Name)]
public sealed class RecordHostTests : IDisposable
{
    private readonly HeadlessHost engine = new();
    private readonly RecordingHost host = new();

    public RecordHostTests() => ContentRecordHost.Set(engine.Engine, host);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Every_kind_of_object_list_change_is_reported_with_the_scene()
    {
        var scene = new SceneRecord { sceneID = "001" };
        var a = new SceneObjectRecord();
        var b = new SceneObjectRecord();

        // The six steps cover add, move, replace, remove and clear. After the move the list is b,
        // a; replacing index 0 drops b, so a is still there to be removed and one object is left
        // for Clear.
        scene.objects!.Add(a);
        scene.objects.Add(b);
        scene.objects.Move(0, 1);
        scene.objects[0] = new SceneObjectRecord();
        scene.objects.Remove(a);
        scene.objects.Clear();

        Assert.Equal(6, host.Reports.Count);
        Assert.All(host.Reports, r => Assert.Same(scene, r.Scene));
        Assert.All(host.Reports, r => Assert.Same(scene.objects, r.Objects));
    }

    [Fact]
    public void Changes_through_a_clone_report_the_source_record()
    {
        var source = new SceneRecord { sceneID = "001" };
        var clone = source.Clone();

        clone.objects!.Add(new SceneObjectRecord());

        // The clone shares the source's collection, and the report names the scene that collection
        // was created for.
        Assert.Same(source, Assert.Single(host.Reports).Scene);
    }

    [Fact]
    public void Reading_a_document_reports_once_per_object_appended()
    {
        Assert.True(DatabaseDocument.TryRead(Golden.Read("full-document.json"), out var root, out _));

        // Compares references because scenes are equal by identifier, so Equals would also count
        // copies of this scene.
        var masterReports = host.Reports.Where(r => ReferenceEquals(r.Scene, root.scenes![0])).ToList();
        Assert.Equal(2, masterReports.Count);
        // Masters (2 + 2 objects), station copies (2 + 2) and the tour's station copy (2 + 2).
        Assert.Equal(12, host.Reports.Count);
    }

    [Fact]
    public void Station_number_and_date_use_the_host()
    {
        host.Stations = new List<StationRecord> { new() { stationID = "001" }, new() { stationID = "002" } };
        host.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        // The overloads without arguments take the list and the culture from the host.
        Assert.Equal(1, new StationRecord { stationID = "002" }.GetOrder());
        Assert.Equal("08.05.1945", new SceneRecord { datetime = "1945/05/08" }.FormatDatetime());
    }

    [Fact]
    public void Read_failure_writes_the_parse_error_to_the_console()
    {
        var console = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            // The text breaks off after the colon; Read answers with null and does not throw.
            Assert.Null(DatabaseDocument.Read("{ \"version\": "));
        }
        finally
        {
            // Must run even if the assertion fails, or later output would keep going into the
            // captured writer.
            Console.SetOut(console);
        }

        Assert.StartsWith("Can't parse JSON:", captured.ToString());
    }

    private sealed class RecordingHost : IContentRecordHost
    {
        public List<(SceneRecord Scene, ObservableCollection<SceneObjectRecord> Objects)> Reports { get; } = new();

        public IReadOnlyList<StationRecord>? Stations { get; set; }

        public CultureInfo CurrentCulture { get; set; } = CultureInfo.InvariantCulture;

        public void OnSceneObjectsChanged(SceneRecord scene, ObservableCollection<SceneObjectRecord> objects) =>
            Reports.Add((scene, objects));
    }
}
