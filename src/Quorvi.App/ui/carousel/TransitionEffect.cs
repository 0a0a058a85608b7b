namespace Quorvi.UI;

/// <summary>One effect of a carousel: a panel property (<see cref="label"/>) driven by a curve of the panel's displacement from the centre.</summary>
public sealed class TransitionEffect
{
    public const string LocalPositionZ = "localPosition.z";
    public const string LocalScaleX = "localScale.x";
    public const string LocalScaleY = "localScale.y";
    public const string LocalRotationX = "localRotation.x";
    public const string LocalRotationY = "localRotation.y";
    public const string LocalRotationZ = "localRotation.z";
    public const string ColorR = "color.r";
    public const string ColorG = "color.g";
    public const string ColorB = "color.b";
    public const string ColorA = "color.a";

    public string label = "";

    /// <summary>From displacement (canvas units) to the property's value.</summary>
    public ResponseCurve? function;

    public NavigationScrollSnap? scrollSnap;

    public TransitionEffect() { }

    public TransitionEffect(string label, ResponseCurve function)
    {
        this.label = label;
        this.function = function;
    }

    /// <summary>The curve's value at the displacement; 0 without a curve.</summary>
    public float GetValue(float displacement) => function?.Evaluate(displacement) ?? 0;
}
