using Quorvi.App.Tests.ui;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Testing;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide.editing;

[Collection(TourDevices.Collection)]
public sealed class CameraAdjustmentTests : IDisposable
{
    private readonly TourDevices tour = new(guests: 0);

    public CameraAdjustmentTests()
    {
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedSetCurrentStation("st_01"));
        tour.Advance(3);
        Guide.Engine.MakeCurrent();
        // The guide's start-up download finds no cloud copy here and says so; a showing popup holds the preset buttons.
        Popup.ResetPrompt();
    }

    public void Dispose() => tour.Dispose();

    private MainSceneHost Guide => tour.Guide;

    private CameraAdjustmentController Controller => Guide.Global.cameraAdjustmentController!;

    private static UndoRedoStack Stack => UndoRedoController.Instance!.undoRedoStack;

    private static CameraAdjustmentProperty Slider(string name, float value) => new() { shaderProperty = name, componentType = (int)ComponentType.Slider, value1 = value };

    private static CameraAdjustment Warm() => new()
    {
        name = "Warm",
        properties =
        [
            Slider(CameraGrading.Brightness, 60), Slider(CameraGrading.Contrast, 55), Slider(CameraGrading.Saturation, 70), Slider(CameraGrading.BlendAmount, 40),
            new CameraAdjustmentProperty { shaderProperty = CameraGrading.TintColor, componentType = (int)ComponentType.ColorSlider, value1 = 1, value2 = 0.6f, value3 = 0.2f, value4 = 0.2f },
            new CameraAdjustmentProperty { shaderProperty = CameraGrading.Blend, componentType = (int)ComponentType.Dropdown, value1 = 2 },
            new CameraAdjustmentProperty { shaderProperty = CameraGrading.BypassAll, componentType = (int)ComponentType.Toggle, value1 = 0 },
        ],
    };

    private static (float, float, float, float, Color, float, float) Globals() => (Shader.GetGlobalFloat(CameraGrading.Brightness),
        Shader.GetGlobalFloat(CameraGrading.Contrast), Shader.GetGlobalFloat(CameraGrading.Saturation), Shader.GetGlobalFloat(CameraGrading.BlendAmount),
        Shader.GetGlobalColor(CameraGrading.TintColor), Shader.GetGlobalFloat(CameraGrading.Blend), Shader.GetGlobalFloat(CameraGrading.BypassAll));

    private static readonly (float, float, float, float, Color, float, float) Neutral = (50, 50, 50, 0, Color.White, 0, 0);

    [Theory]
    [InlineData(0.2f, 0.5f, 0.9f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void The_neutral_grading_leaves_a_pixel_as_it_is_and_bypass_shows_it_raw(float r, float g, float b)
    {
        var pixel = new Color(r, g, b, 0.7f);
        var warm = new CameraGrading.Values(80, 70, 20, 60, new Color(1, 0.5f, 0), 1, false);

        var neutral = CameraGrading.Grade(pixel, CameraGrading.Values.Neutral);
        NearAssert.Near(new System.Numerics.Vector3(r, g, b), new System.Numerics.Vector3(neutral.R, neutral.G, neutral.B), 1e-6f);
        Assert.Equal(0.7f, neutral.A);
        Assert.Equal(pixel, CameraGrading.Grade(pixel, warm with { Bypass = true }));
        Assert.Equal(0.7f, CameraGrading.Grade(pixel, warm).A);
    }

    [Fact]
    public void Brightness_contrast_saturation_and_a_multiplied_tint_grade_as_their_numbers_say()
    {
        var gray = new Color(0.4f, 0.4f, 0.4f);
        Assert.Equal(0.5f, CameraGrading.Grade(gray, CameraGrading.Values.Neutral with { Brightness = 60 }).R, 4);
        Assert.Equal(0.3f, CameraGrading.Grade(gray, CameraGrading.Values.Neutral with { Contrast = 100 }).R, 4);
        var red = CameraGrading.Grade(new Color(0.8f, 0.2f, 0.2f), CameraGrading.Values.Neutral with { Saturation = 0 });
        Assert.Equal((red.R, red.R), (red.G, red.B));
        var tinted = CameraGrading.Grade(gray, CameraGrading.Values.Neutral with { BlendAmount = 100, Tint = new Color(1, 0.5f, 0) });
        Assert.Equal((0.4f, 0.2f, 0f), (tinted.R, tinted.G, tinted.B));
    }

    [Fact]
    public void A_dropdown_value_is_applied_truncated_and_a_colour_as_its_three_channels()
    {
        Controller.SetProperty(new CameraAdjustmentProperty { shaderProperty = CameraGrading.Blend, componentType = (int)ComponentType.Dropdown, value1 = 1.9f }, false);
        Controller.SetProperty(new CameraAdjustmentProperty { shaderProperty = CameraGrading.TintColor, componentType = (int)ComponentType.ColorSlider, value1 = 1, value2 = 0.5f, value3 = 0.25f }, false);

        Assert.Equal(1f, Shader.GetGlobalFloat(CameraGrading.Blend));
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), Shader.GetGlobalColor(CameraGrading.TintColor));
        Assert.Equal(0, Controller.LastCameraAdjustmentProperties[CameraGrading.Blend].value1);
    }

    [Fact]
    public void Undoing_a_bypass_toggle_restores_only_that_toggle()
    {
        Assert.Equal(Neutral, Globals());
        var on = new CameraAdjustmentProperty { shaderProperty = CameraGrading.BypassAll, componentType = (int)ComponentType.Toggle, value1 = 1 };
        Controller.SetProperty(on, false);
        Controller.SaveUndoAction(on);
        Assert.Equal(1f, Shader.GetGlobalFloat(CameraGrading.BypassAll));

        UndoRedoController.Instance!.OnUndoButton();

        Assert.Equal(Neutral, Globals());
        Assert.Equal((0, 1), (Stack._Undo.Count, Stack._Redo.Count));
        Assert.Equal(0, Guide.Global.contentManager!.currentScene!.cameraAdjustment!.properties!.Single(p => p.shaderProperty == CameraGrading.BypassAll).value1);
    }

    [Fact]
    public void One_undo_takes_a_whole_seven_property_preset_back_and_one_redo_applies_it_again()
    {
        var button = new SceneObject("Warm").AddComponent<CameraPresetScript>();
        (button.cameraAdjustmentController, button.preset) = (Controller, Warm());

        button.ActivatePreset();
        var graded = Globals();
        Assert.Equal((60f, 55f, 70f, 40f, new Color(1, 0.6f, 0.2f), 2f, 0f), graded);
        Assert.Equal(7, Stack._Undo.Count);

        UndoRedoController.Instance!.OnUndoButton();
        Assert.Equal(Neutral, Globals());
        var redo = Stack._Redo.Select(action => ((CameraAdjustmentUndoAction)action).actionValues.shaderProperty ?? "").ToArray();
        Assert.Equal([CameraGrading.BypassAll, CameraGrading.Brightness, CameraGrading.Contrast, CameraGrading.Saturation, CameraGrading.BlendAmount,
            CameraGrading.TintColor, CameraGrading.Blend], redo);

        UndoRedoController.Instance.OnRedoButton();
        Assert.Equal(graded, Globals());
        Assert.Equal((7, 0), (Stack._Undo.Count, Stack._Redo.Count));
    }

    [Fact]
    public void A_saved_preset_is_stored_compactly_and_comes_back_as_a_button_after_the_neutral_one()
    {
        Controller.SetProperty(Slider(CameraGrading.Brightness, 65), true);
        Controller.SavePreset("Warm");

        var stored = Guide.Engine.Settings.GetString(CameraAdjustmentController.PresetsKey);
        Assert.StartsWith("""[{"name":"Neutral","color":{"x":0.0,"y":0.0,"z":0.0""", stored, StringComparison.Ordinal);
        Assert.Contains("""{"shaderProperty":"ca_brightness","componentType":0,"value1":65.0,"value2":0.0,"value3":0.0,"value4":0.0,"numberOfPropertiesInPreset":0}""", stored, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", stored, StringComparison.Ordinal);
        Assert.Equal(["Neutral", "Warm"], PresetButtons());
        var warm = CameraAdjustmentController.ReadStoredPresets()!.Single(p => p.name == "Warm");
        Assert.Equal((65f, 1f, 1f, 1f), (warm.properties![0].value1, warm.color.x, warm.color.y, warm.color.z));

        Controller.SavePreset("Warm");
        Assert.Equal(CameraAdjustmentController.DuplicateTitle, Popup.ShownTitle());
        Assert.Equal(2, CameraAdjustmentController.ReadStoredPresets()!.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{not json")]
    public void A_missing_empty_or_unreadable_preset_list_becomes_the_neutral_preset(string stored)
    {
        Guide.Engine.Settings.SetString(CameraAdjustmentController.PresetsKey, stored);

        Controller.LoadPresets();

        Assert.Equal(["Neutral"], PresetButtons());
        Assert.False(CameraAdjustmentController.ReadStoredPresets()!.Single().canBeDeleted);
    }

    [Fact]
    public void A_stored_colour_with_derived_members_reads_and_deleting_the_only_user_preset_leaves_neutral()
    {
        Guide.Engine.Settings.SetString(CameraAdjustmentController.PresetsKey,
            """[{"name":"Dusk","color":{"x":0.5,"y":0.25,"z":1.0,"normalized":{"x":0.4,"y":0.2,"z":0.9},"magnitude":1.15,"sqrMagnitude":1.3125},"properties":[],"canBeDeleted":true}]""");
        Controller.LoadPresets();
        var dusk = PresetScripts().Single();
        Assert.Equal((0.5f, 0.25f, 1f), (dusk.preset!.color.x, dusk.preset.color.y, dusk.preset.color.z));

        Controller.presetUpForDeletion = dusk;
        Controller.DeletePreset();

        Assert.Equal(["Neutral"], PresetButtons());
    }

    [Fact]
    public void A_scene_change_with_the_panel_closed_applies_the_scenes_grading_after_two_seconds()
    {
        var sceneB = Guide.Global.contentManager!.currentStation!.scenes!.Single(scene => scene.sceneID == "sc_b");
        sceneB.cameraAdjustment = new CameraAdjustment { properties = [Slider(CameraGrading.Brightness, 80), Slider(CameraGrading.Saturation, 10)] };

        TourDevices.On(Guide, TourDevices.GuideMode(Guide).SyncedNextScene);
        tour.Advance(0.7);
        Assert.Equal("sc_b", TourDevices.Of(Guide, () => Guide.Global.contentManager!.currentScene!.sceneID));
        tour.Advance(1.8);
        Guide.Engine.MakeCurrent();
        Assert.Equal(50f, Shader.GetGlobalFloat(CameraGrading.Brightness));
        tour.Advance(0.3);
        Guide.Engine.MakeCurrent();

        Assert.Equal((80f, 10f), (Shader.GetGlobalFloat(CameraGrading.Brightness), Shader.GetGlobalFloat(CameraGrading.Saturation)));
        Assert.Equal(80f, Controller.LastCameraAdjustmentProperties[CameraGrading.Brightness].value1);
    }

    private static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    private List<CameraPresetScript> PresetScripts() =>
        [.. Controller.presetParentContainer!.SceneObject.GetComponentsInChildren<CameraPresetScript>(includeInactive: true)];

    private string[] PresetButtons() => [.. PresetScripts().Select(script => script.preset!.name!)];
}
