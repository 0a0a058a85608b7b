using System.Numerics;
using Newtonsoft.Json;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// The guide's grading of the camera image: applies properties to the grading globals, fades a scene's set in,
/// records every change as an edit, keeps the current value of every property, and keeps the named presets in
/// the stored setting "CameraPresets".
/// </summary>
/// <remarks>Listens to: <see cref="GuideModeController.OnTourStateChanged"/> (the panel's title).</remarks>
public partial class CameraAdjustmentController : Behaviour
{
    public const string PresetsKey = "CameraPresets";
    public const string NeutralPresetName = "Neutral";
    public const string StationTitlePrefix = "STATION ";

    /// <summary>How long a scene's grading takes to fade in when the scene becomes current.</summary>
    public const float ActivationFadeSeconds = 2f;

    public List<CameraAdjustment> presets = [];
    public Transform? presetParentContainer;
    public SceneObject? presetPrefab;
    public CameraPresetScript? presetUpForDeletion;
    public Text? stationTitle;
    public CanvasGroup? canvasGroup;

    /// <summary>The current value of every property, in the order they came; the reference of every edit.</summary>
    public OrderedDictionary<string, CameraAdjustmentProperty> LastCameraAdjustmentProperties { get; } = new(StringComparer.Ordinal);

    private static readonly JsonSerializerSettings PresetJson = new()
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        Formatting = Formatting.None,
    };

    private GuideModeController? followedGuideMode;

    private static Global? Registry => Global.Existing;

    /// <summary>The seven neutral properties, which leave the camera image as it is.</summary>
    public static CameraAdjustment GetNeutralPreset() => new()
    {
        name = NeutralPresetName,
        color = new CameraAdjustmentColor(0, 0, 0),
        canBeDeleted = false,
        properties =
        [
            Property(CameraGrading.Brightness, ComponentType.Slider, 50),
            Property(CameraGrading.Contrast, ComponentType.Slider, 50),
            Property(CameraGrading.Saturation, ComponentType.Slider, 50),
            Property(CameraGrading.BlendAmount, ComponentType.Slider, 0),
            new CameraAdjustmentProperty { shaderProperty = CameraGrading.TintColor, componentType = (int)ComponentType.ColorSlider, value1 = 1, value2 = 1, value3 = 1 },
            Property(CameraGrading.Blend, ComponentType.Dropdown, 0),
            Property(CameraGrading.BypassAll, ComponentType.Toggle, 0),
        ],
    };

    private static CameraAdjustmentProperty Property(string name, ComponentType type, float value) =>
        new() { shaderProperty = name, componentType = (int)type, value1 = value };

    /// <summary>The image is neutral from the first frame, before the first fade has run.</summary>
    protected override void Awake()
    {
        foreach (var property in GetNeutralPreset().properties!) SetGlobal(property);
    }

    protected override void Start()
    {
        RefreshStationTitle();
        if (Registry?.guideModeController is { } guideMode)
        {
            followedGuideMode = guideMode;
            guideMode.OnTourStateChanged += RefreshStationTitle;
        }
        if (canvasGroup is not null)
        {
            (canvasGroup.Alpha, canvasGroup.Interactable, canvasGroup.BlocksRaycasts) = (1, true, true);
            canvasGroup.SceneObject.SetActive(false);
        }
        LoadPresets();
    }

    protected override void OnDestroy()
    {
        if (followedGuideMode is not null) followedGuideMode.OnTourStateChanged -= RefreshStationTitle;
    }

    /// <summary>Sets the property's global; from outside (undo, a preset, a fade's end) it also becomes the current value and the shown controls follow.</summary>
    public void SetProperty(CameraAdjustmentProperty property, bool fromExternal)
    {
        ArgumentNullException.ThrowIfNull(property);
        SetGlobal(property);
        if (!fromExternal || property.shaderProperty is not { } name) return;
        LastCameraAdjustmentProperties[name] = property.Clone();
        foreach (var control in ShownControls(name)) control.SetValueWithoutNotify(property);
    }

    /// <summary>Tweens the global of a shown control to the property's value over <paramref name="duration"/>, then applies it from outside.</summary>
    public void FadeValue(CameraAdjustmentProperty property, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        var name = property.shaderProperty ?? "";
        foreach (var _ in ShownControls(name))
        {
            switch ((ComponentType)property.componentType)
            {
                case ComponentType.Slider:
                    Engine.Tweens.To(() => Shader.GetGlobalFloat(name), value => Shader.SetGlobalFloat(name, value), property.value1, duration);
                    break;
                case ComponentType.ColorSlider:
                    var from = Shader.GetGlobalColor(name);
                    var to = new Color(property.value1, property.value2, property.value3, 1);
                    Engine.Tweens.To(t => Shader.SetGlobalColor(name, Color.Lerp(from, to, t)), 0f, 1f, duration);
                    break;
                default:
                    SetGlobal(property);
                    break;
            }
        }
        Engine.Scheduler.After(duration, () => SetProperty(property, true), owner: this);
    }

    /// <summary>Records a change as an edit against the property's current value, which the change then becomes, with the scene's grading.</summary>
    public void SaveUndoAction(CameraAdjustmentProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        var name = property.shaderProperty ?? "";
        // A property nothing seeded has no value before it: the neutral one stands in, else the change itself.
        var previous = LastCameraAdjustmentProperties.TryGetValue(name, out var last) ? last
            : GetNeutralPreset().properties!.FirstOrDefault(p => p.shaderProperty == name) ?? property;
        var action = new CameraAdjustmentUndoAction(property, previous);
        LastCameraAdjustmentProperties[name] = property.Clone();
        StoreTableInCurrentScene();
        UndoRedoStack.Current?.Record(action);
    }

    /// <summary>The whole current grading becomes the current scene's.</summary>
    public void StoreTableInCurrentScene()
    {
        if (Registry?.contentManager?.currentScene is not { } scene) return;
        scene.cameraAdjustment ??= new CameraAdjustment();
        scene.cameraAdjustment.properties = LastCameraAdjustmentProperties.Values.Select(p => p.Clone()).ToList();
    }

    /// <summary>Fades to neutral; the first time, the neutral values become the current ones.</summary>
    public void SetDefaultCameraAdjustmentSettings()
    {
        GetNeutralPreset().Activate();
        if (LastCameraAdjustmentProperties.Count > 0) return;
        foreach (var property in GetNeutralPreset().properties!) LastCameraAdjustmentProperties[property.shaderProperty!] = property;
    }

    private static void SetGlobal(CameraAdjustmentProperty property)
    {
        var name = property.shaderProperty ?? "";
        switch ((ComponentType)property.componentType)
        {
            case ComponentType.Dropdown:
                Shader.SetGlobalFloat(name, MathF.Truncate(property.value1));
                break;
            case ComponentType.ColorSlider:
                Shader.SetGlobalColor(name, new Color(property.value1, property.value2, property.value3, 1));
                break;
            default:
                Shader.SetGlobalFloat(name, property.value1);
                break;
        }
    }

    private IEnumerable<CameraAdjustmentComponent> ShownControls(string shaderProperty)
    {
        var root = SceneObject.Transform.Parent?.SceneObject ?? SceneObject;
        return root.GetComponentsInChildren<CameraAdjustmentComponent>(includeInactive: false)
            .Where(control => control.IsActiveAndEnabled && control.shaderProperty == shaderProperty).ToList();
    }

    private void RefreshStationTitle()
    {
        if (stationTitle is not null) stationTitle.Content = StationTitlePrefix + (Registry?.contentManager?.currentStation?.stationID ?? "");
    }

    /// <summary>Helps the preset buttons colour themselves: a colour of (0, 0, 0) means the default.</summary>
    internal static Vector3 ColorOf(CameraAdjustment preset) => new(preset.color.x, preset.color.y, preset.color.z);
}
