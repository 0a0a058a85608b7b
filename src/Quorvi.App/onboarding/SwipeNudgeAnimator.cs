/*
 * Moves the hint by a cosine offset from a rest position that SetBool captures when "Play" turns
 * on and restores when it turns off.
 */
using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>The swipe hint's hand: while its boolean "Play" is set it sweeps sideways across the pages and back.</summary>
public sealed class SwipeNudgeAnimator : Behaviour
{
    public float sweepWidth = 160f;
    public float sweepSeconds = 1.6f;

    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private Vector2 restPosition;
    private double playStart;

    public bool GetBool(string name) => parameters.GetValueOrDefault(name);

    public void SetBool(string name, bool value)
    {
        // Only a change from off to on counts: capturing again in mid-sweep would make the shifted
        // position the new rest position.
        if (name == "Play" && value && !GetBool(name))
        {
            restPosition = (SceneObject.Transform as Engine.UI.RectTransform)?.AnchoredPosition ?? Vector2.Zero;
            playStart = Engine.Time.ScaledTime;
        }
        if (name == "Play" && !value && GetBool(name) && SceneObject.Transform is Engine.UI.RectTransform rect) rect.AnchoredPosition = restPosition;
        parameters[name] = value;
    }

    protected override void Update()
    {
        if (!GetBool("Play") || SceneObject.Transform is not Engine.UI.RectTransform rect) return;
        // With the defaults, 0.8 seconds gives half a cycle and the full 160 to the left; at 1.6
        // the hand is back.
        var phase = (Engine.Time.ScaledTime - playStart) / sweepSeconds * 2 * Math.PI;
        rect.AnchoredPosition = restPosition - new Vector2(sweepWidth * (float)(0.5 - 0.5 * Math.Cos(phase)), 0);
    }
}
