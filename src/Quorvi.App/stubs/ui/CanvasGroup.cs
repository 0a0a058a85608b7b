namespace Quorvi.Engine.UI;

/// <summary>Stand-in for the toolkit's canvas group until the toolkit lands.</summary>
public class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
