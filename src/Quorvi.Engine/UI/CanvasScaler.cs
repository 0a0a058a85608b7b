using System.Numerics;

namespace Quorvi.Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object in every layout phase. Scaling with the screen size
/// blends the width and height ratios on a logarithmic scale, so matching halfway between a screen twice as wide
/// and one half as tall gives 1.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public const float DefaultReferencePixelsPerUnit = 100;

    private ScaleMode uiScaleMode;
    private float scaleFactor = 1;
    private Vector2 referenceResolution = new(800, 600);
    private float matchWidthOrHeight;
    private float referencePixelsPerUnit = DefaultReferencePixelsPerUnit;
    private bool badReferenceReported;

    public ScaleMode UIScaleMode
    {
        get => uiScaleMode;
        set => Change(ref uiScaleMode, value);
    }

    /// <summary>Screen pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => Change(ref scaleFactor, value);
    }

    /// <summary>The screen size the layout was designed for, in <see cref="ScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => Change(ref referenceResolution, value);
    }

    /// <summary>0 matches the width, 1 the height, values between blend them.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => Change(ref matchWidthOrHeight, MathX.Clamp01(value));
    }

    /// <summary>A sprite with this many pixels per unit shows one sprite pixel per canvas unit.</summary>
    public float ReferencePixelsPerUnit
    {
        get => referencePixelsPerUnit;
        set => Change(ref referencePixelsPerUnit, float.IsFinite(value) && value > 0 ? value : DefaultReferencePixelsPerUnit);
    }

    /// <summary>The scale factor for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (!(referenceResolution.X > 0 && referenceResolution.Y > 0) || !float.IsFinite(referenceResolution.X + referenceResolution.Y))
        {
            ReportBadReference();
            return 1;
        }
        if (screenSize.X <= 0 || screenSize.Y <= 0) return 1;
        var widthLog = MathF.Log2(screenSize.X / referenceResolution.X);
        var heightLog = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2, MathX.LerpUnclamped(widthLog, heightLog, matchWidthOrHeight));
    }

    private void ReportBadReference()
    {
        if (badReferenceReported) return;
        badReferenceReported = true;
        Log.Error($"Canvas scaler {Name}: the reference resolution {referenceResolution.X} x {referenceResolution.Y} is not positive; the scale factor 1 is used.");
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsActiveAndEnabled) GetComponent<Canvas>()?.UpdateRootRect();
    }

    internal override void OnEngineEnable() => GetComponent<Canvas>()?.UpdateRootRect();
}
