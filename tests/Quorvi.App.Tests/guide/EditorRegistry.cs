using Quorvi.Engine;
using Quorvi.General;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

/// <summary>The registry of a content-editor test: its settings, the guide role, the editor shell of the given kind and the popup.</summary>
internal static class EditorRegistry
{
    /// <summary>The registry of a guide's device (or of a visitor's, without <paramref name="guide"/>).</summary>
    public static (Global Registry, TEditor Editor) Create<TEditor>(ProjectConfiguration? settings = null, bool guide = true) where TEditor : DevaravaManager, new()
    {
        var root = new SceneObject("Global");
        root.SetActive(false);
        var registry = root.AddComponent<Global>();
        if (settings is not null) registry.settings = settings;
        if (guide)
        {
            registry.guideModeController = root.AddComponent<GuideModeController>();
            registry.guideModeController.wasGuideModeEnabledOnce = true;
        }
        root.SetActive(true);
        var editor = new SceneObject("Editor").AddComponent<TEditor>();
        registry.devaravaManager = editor;
        PromptWindows.CreatePopup(new SceneObject("Popup Canvas").Transform, icons: null);
        return (registry, editor);
    }
}
