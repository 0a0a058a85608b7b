/*
 * Pins down the JSON form in which undo steps are stored and exchanged, and how
 * UndoActionConverter reads it back. The Write and Read helpers pass the converter explicitly,
 * while the tour command test goes through TourCommandData's own ToJson and FromJson. The texts
 * are compared literally, so member order, number format and the numeric action codes are all part
 * of the contract. Input of an unusable kind is expected to end in null and a logged error, not in
 * an exception.
 */
using Newtonsoft.Json;
using Quorvi.Content;
using Quorvi.Network;
using Quorvi.Testing;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide.editing;

public sealed class UndoActionConverterTests
{
    /// <summary>
    /// Code 5 stands for ObjectTranslateAction and object type 1 for Object. Floats keep a decimal
    /// part, as in 2.0, and a name that was not set is written as an empty string instead of null.
    /// </summary>
    private const string TranslateJson =
        """{"actionType":5,"actionValues":{"gameObjectName":"obj1","objectType":1,"posX":0.5,"posY":0.0,"posZ":2.0,"rotX":0.0,"rotY":90.0,"rotZ":0.0,"scale":1.0},"previousValues":{"gameObjectName":"","objectType":1,"posX":0.5,"posY":0.0,"posZ":2.0,"rotX":0.0,"rotY":0.0,"rotZ":0.0,"scale":1.0}}""";

    private static string Write(UndoAction? action) => JsonConvert.SerializeObject(action, new UndoActionConverter());

    private static UndoAction? Read(string json) => JsonConvert.DeserializeObject<UndoAction>(json, new UndoActionConverter());

    /// <summary>
    /// The same pose before and after except for a turn of 90 degrees about y. The previous values
    /// leave the name unset to exercise its default.
    /// </summary>
    private static ObjectTranslateAction TurnedObject() => new(
        new ObjectManipulationValues { gameObjectName = "obj1", posX = 0.5f, posZ = 2, rotY = 90, scale = 1 },
        new ObjectManipulationValues { posX = 0.5f, posZ = 2, scale = 1 });

    [Fact]
    public void A_translate_step_is_written_as_the_golden_text_and_read_back_to_the_same_poses()
    {
        Assert.Equal(TranslateJson, Write(TurnedObject()));

        var read = Assert.IsType<ObjectTranslateAction>(Read(TranslateJson));
        Assert.Equal(("obj1", SceneObjectType.Object, 90f, 2f), (read.actionValues.gameObjectName, read.actionValues.objectType, read.actionValues.rotY, read.actionValues.posZ));
        Assert.Equal(("", 0f, 1f), (read.previousValues.gameObjectName, read.previousValues.rotY, read.previousValues.scale));
        // Writing the step that was read must give the same text again, so nothing is lost or
        // reordered on the way.
        Assert.Equal(TranslateJson, Write(read));
    }

    [Fact]
    public void An_edit_inside_a_tour_command_survives_the_wire_and_the_code_comes_from_the_class()
    {
        var action = TurnedObject();
        // The stored field is set to a wrong kind on purpose: the text must still carry code 5,
        // taken from the class, and must be read back as a translate.
        action.actionType = ActionType.ObjectDropAction;
        var record = new TourCommandData { command = TourCommandType.syncDoCommand, param = new TourCommandParam { undoActionParam = action } };

        var json = record.ToJson();
        Assert.Contains("\"undoActionParam\":" + TranslateJson, json, StringComparison.Ordinal);
        Assert.IsType<ObjectTranslateAction>(TourCommandData.FromJson(json)!.param.undoActionParam);
        // A command that carries no edit still writes the member, with null as its value.
        Assert.Contains("\"undoActionParam\":null", new TourCommandData { command = TourCommandType.hello }.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void Create_remove_pickup_and_drop_are_written_with_empty_previous_values_and_read_back_without_them()
    {
        var record = new SceneObjectRecord { objectID = "obj9", imagePath = "_Vista Images/palace_1790.jpg", sceneRelX = 1.5f, scale = 2, showBackside = false };
        foreach (UndoAction action in new UndoAction[] { new ObjectCreateAction(record), new ObjectRemoveAction(record), new ObjectPickupAction(new ObjectManipulationValues()), new ObjectDropAction(new ObjectManipulationValues()) })
        {
            var json = Write(action);
            // These four kinds have no earlier state. The member is still written as null, and
            // after reading, both the typed and the untyped view of it must be null.
            Assert.EndsWith(",\"previousValues\":null}", json, StringComparison.Ordinal);
            var read = Read(json)!;
            Assert.Equal(action.GetType(), read.GetType());
            Assert.Null(read.PreviousValuesObject);
            Assert.Null(read.previousValues);
        }
        var created = Assert.IsType<ObjectCreateAction>(Read(Write(new ObjectCreateAction(record))));
        Assert.Equal(("obj9", "_Vista Images/palace_1790.jpg", 1.5f, 2f, false), (created.actionValues.objectID, created.actionValues.imagePath,
            created.actionValues.sceneRelX, created.actionValues.scale, created.actionValues.showBackside));
        Assert.StartsWith("""{"actionType":3,"actionValues":{"objectID":"obj9","titleTerm":"","sceneRelX":1.5,""", Write(new ObjectCreateAction(record)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_camera_step_keeps_its_property_members_and_its_chain_count()
    {
        var step = new CameraAdjustmentUndoAction(
            new CameraAdjustmentProperty { shaderProperty = "ca_brightness", componentType = 0, value1 = 70, numberOfPropertiesInPreset = 6 },
            new CameraAdjustmentProperty { shaderProperty = "ca_brightness", componentType = 0, value1 = 50 });

        var json = Write(step);

        // The step count of 6 belongs to the new values only; the previous values keep 0, and both
        // must survive unchanged.
        Assert.Equal("""{"actionType":1,"actionValues":{"shaderProperty":"ca_brightness","componentType":0,"value1":70.0,"value2":0.0,"value3":0.0,"value4":0.0,"numberOfPropertiesInPreset":6},"previousValues":{"shaderProperty":"ca_brightness","componentType":0,"value1":50.0,"value2":0.0,"value3":0.0,"value4":0.0,"numberOfPropertiesInPreset":0}}""", json);
        var read = Assert.IsType<CameraAdjustmentUndoAction>(Read(json));
        Assert.Equal((70f, 6, 50f), (read.actionValues.value1, read.actionValues.numberOfPropertiesInPreset, read.previousValues.value1));
    }

    /// <summary>
    /// Code 2 has a name but cannot be read as a step, so the message shows the name; 12 has no
    /// name and shows the number. A missing code, a code given as a string and an array in place of
    /// the object all count as 0, whose name is UndoAction.
    /// </summary>
    [Theory]
    [InlineData("""{"actionType":2,"actionValues":{}}""", "Unknown Undo Action type: ObjectSelectAction")]
    [InlineData("""{"actionType":12,"actionValues":{}}""", "Unknown Undo Action type: 12")]
    [InlineData("""{"actionType":0,"actionValues":{}}""", "Unknown Undo Action type: UndoAction")]
    [InlineData("""{"actionValues":{}}""", "Unknown Undo Action type: UndoAction")]
    [InlineData("""{"actionType":"5","actionValues":{}}""", "Unknown Undo Action type: UndoAction")]
    [InlineData("[5]", "Unknown Undo Action type: UndoAction")]
    public void An_edit_of_no_known_kind_is_refused_with_its_name_or_number(string json, string message)
    {
        using var log = new LogCapture();

        Assert.Null(Read(json));

        // The logged line has to equal the message exactly, since this overload looks for a whole
        // element of the collection.
        Assert.Contains(message, log.Errors);
    }

    [Fact]
    public void Members_of_the_wrong_kind_are_skipped_and_missing_ones_keep_their_defaults()
    {
        // The bad members come before objectType, so the reader must skip the array and the nested
        // object completely to find the 3 that follows. A null scale ends up as 0, like the
        // positions.
        var read = Assert.IsType<ObjectDropAction>(Read("""{"actionType":7,"actionValues":{"gameObjectName":"obj2","posX":"far","posY":[1],"posZ":{"a":1},"objectType":3,"unknown":4,"scale":null}}"""));

        Assert.Equal(("obj2", SceneObjectType.NavigationTarget, 0f, 0f, 0f, 0f), (read.actionValues.gameObjectName, read.actionValues.objectType,
            read.actionValues.posX, read.actionValues.posY, read.actionValues.posZ, read.actionValues.scale));
        Assert.Null(Read("null"));
    }

    [Fact]
    public void A_translate_of_an_unknown_object_type_from_the_wire_is_refused_and_changes_nothing()
    {
        using var host = new Quorvi.Engine.HeadlessHost();
        using var log = new LogCapture();
        // Reading accepts object type 9 as it stands; the refusal comes only when the step is
        // replayed, as a logged error without an exception.
        var read = Assert.IsType<ObjectTranslateAction>(Read("""{"actionType":5,"actionValues":{"gameObjectName":"obj1","objectType":9}}"""));

        read.Redo();

        Assert.Contains(log.Errors, message => message.Contains("object type 9", StringComparison.Ordinal));
    }
}
