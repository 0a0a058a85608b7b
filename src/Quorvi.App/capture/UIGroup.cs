using Quorvi.Engine;

namespace Quorvi.Selvo;

/// <summary>A set of UI objects switched on and off together; hidden at creation.</summary>
[Serializable]
public class UIGroup
{
    public SceneObject[] uiElements = [];
    public bool isVisible;

    public void Enable() => Toggle(true);

    public void Disable() => Toggle(false);

    public void Toggle(bool state)
    {
        if (isVisible == state) return;
        isVisible = state;
        foreach (var element in uiElements) element.SetActive(state);
    }
}
