/*
 * Keeps the user's camera presets as one JSON list in the settings and shows a button for each.
 * The stored text is the source of truth: SavePreset and DeletePreset read the list, change it,
 * write it back and then call LoadPresets, which rebuilds the buttons from storage. The name popup
 * leads into SavePreset, which opens it again for an unusable name.
 */
using Newtonsoft.Json;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Helpers;
using Quorvi.UI;

namespace Quorvi.UI.GuideMode;

public partial class CameraAdjustmentController
{
    public const string SaveTitle = "Save New Preset";
    public const string SaveMessage = "Enter a name for your new camera settings preset";
    public const string NoNameTitle = "The preset must have a name!";
    public const string NoNameMessage = "Please try again.";
    public const string DuplicateTitle = "A preset with this name already exists!";
    public const string DuplicateMessage = "Please choose a unique name";

    /// <summary>Rebuilds the preset buttons from the stored list; an empty or unreadable list is replaced by the neutral preset.</summary>
    public void LoadPresets() => LoadPresets(mayStoreNeutral: true);

    private void LoadPresets(bool mayStoreNeutral)
    {
        // Only children with a preset script are destroyed, so other content of the container
        // stays. The copy is needed because destroying changes the children, and the immediate
        // form removes the old buttons before new ones are added.
        if (presetParentContainer is not null)
            foreach (var child in presetParentContainer.SceneObject.FindChildren(recursive: false, includeInactive: true).ToList())
                if (child.GetComponent<CameraPresetScript>() is not null) EngineObject.DestroyImmediate(child);
        var stored = ReadStoredPresets();
        if (stored is { Count: > 0 })
        {
            // AddButton puts each button at the front, so the list is walked backwards. Example:
            // A, B, C are added as C, B, A and end up shown as A, B, C, ahead of any other
            // children.
            stored.Reverse();
            foreach (var preset in stored) AddButton(preset);
            return;
        }
        // Once only: should storing fail, the list stays as it is rather than asking again without end.
        if (!mayStoreNeutral) return;
        // The in-memory list is written, with the neutral preset added only if no entry has its
        // name yet.
        if (presets.All(preset => preset.name != NeutralPresetName)) presets.Add(GetNeutralPreset());
        StorePresets(presets);
        LoadPresets(mayStoreNeutral: false);
    }

    public void ShowSavePresetPopup() => AskForName(SaveTitle, SaveMessage);

    /// <summary>Stores the current grading under <paramref name="nameField"/>, unless the name is empty or taken.</summary>
    public void SavePreset(string nameField)
    {
        var preset = new CameraAdjustment
        {
            name = nameField,
            properties = LastCameraAdjustmentProperties.Values.Select(p => p.Clone()).ToList(),
            color = new CameraAdjustmentColor(0, 0, 0),
            canBeDeleted = true,
        };
        if (string.IsNullOrEmpty(nameField))
        {
            AskForName(NoNameTitle, NoNameMessage);
            return;
        }
        var text = Engine.Settings.GetString(PresetsKey, "");
        List<CameraAdjustment> list;
        if (string.IsNullOrEmpty(text))
        {
            list = [preset];
        }
        else
        {
            // A stored text that does not read counts as an empty list here, so the new preset
            // becomes its only entry.
            list = ReadStoredPresets() ?? [];
            // Names are compared exactly, so "Warm" and "warm" can exist side by side.
            if (list.Any(existing => existing.name == nameField))
            {
                AskForName(DuplicateTitle, DuplicateMessage);
                return;
            }
            // The button takes the colour of the last colour-slider property; without one it keeps
            // zero, which ShowPreset replaces with the default grey.
            if (preset.properties.LastOrDefault(p => p.componentType == (int)ComponentType.ColorSlider) is { } tint)
                preset.color = new CameraAdjustmentColor(tint.value1, tint.value2, tint.value3);
            list.Add(preset);
        }
        // Stored first, because LoadPresets builds the buttons from storage and not from this
        // list.
        StorePresets(list);
        LoadPresets();
    }

    /// <summary>Removes every stored preset of the marked preset's name.</summary>
    public void DeletePreset()
    {
        if (presetUpForDeletion?.preset is not { } marked) return;
        if (!string.IsNullOrEmpty(Engine.Settings.GetString(PresetsKey, "")))
        {
            var list = ReadStoredPresets() ?? [];
            // Runs from the end, so that removing an entry does not shift those still to be
            // checked.
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i].name == marked.name) list.RemoveAt(i);
            StorePresets(list);
        }
        // If the last preset was deleted, this finds an empty list and stores the neutral preset
        // again.
        LoadPresets();
        presetUpForDeletion = null;
    }

    /// <summary>The stored list, or null when there is none or it does not read.</summary>
    public static List<CameraAdjustment>? ReadStoredPresets()
    {
        var text = Runtime.Current.Settings.GetString(PresetsKey, "");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            // Reads with the same serializer settings that StorePresets writes with; the two must
            // stay matched. Only JSON errors are turned into null, others reach the caller.
            return JsonConvert.DeserializeObject<List<CameraAdjustment>>(text, PresetJson);
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored camera presets do not read ({e.Message}); they are replaced by the neutral preset.");
            return null;
        }
    }

    private static void StorePresets(List<CameraAdjustment> list) => Runtime.Current.Settings.SetString(PresetsKey, JsonConvert.SerializeObject(list, PresetJson));

    private void AddButton(CameraAdjustment preset)
    {
        // Without a container or prefab no button appears, but the stored presets are not
        // affected.
        if (presetParentContainer is null || presetPrefab is null) return;
        var button = EngineObject.Instantiate(presetPrefab, presetParentContainer);
        button.SetActive(true);
        button.Transform.SetSiblingIndex(0);
        button.Name = preset.name ?? "";
        var script = button.GetOrAddComponent<CameraPresetScript>();
        (script.cameraAdjustmentController, script.preset) = (this, preset);
    }

    private void AskForName(string title, string message)
    {
        // Save hands the typed name to SavePreset, so the question repeats until a name is
        // accepted or the user cancels.
        var save = new PromptButton("Save") { inputFieldCallback = SavePreset, existingText = "", height = 100 };
        Registry?.CreatePopup(title, message, [save, new PromptButton("Cancel")], IconRepository.Icon.None, false);
    }
}
