using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.UI.Panels;

/// <summary>The nine default places of a floating panel window.</summary>
public enum positionEnum
{
    Center = 0,
    LowerCenter = 1,
    UpperCenter = 2,
    LowerLeft = 3,
    MiddleLeft = 4,
    UpperLeft = 5,
    LowerRight = 6,
    MiddleRight = 7,
    UpperRight = 8,
}

/// <summary>
/// Makes a rectangle a small floating window: placed at one of nine default places with a margin of 1% of the
/// screen, dragged and resized with the finger, put back by a double tap, with a size and place remembered per
/// orientation, pushed back inside the screen when it sticks out, folding open and shut vertically.
/// </summary>
/// <remarks>
/// The window is placed by its anchored position from the canvas's top-left corner (y negative downwards);
/// sizes and places are canvas units, corners and pointer positions screen pixels.
/// </remarks>
public class PanelHandler : Behaviour
{
    public const float DoubleTapSeconds = 0.3f;
    public const float ResizeStepSeconds = 0.05f;
    public const float FoldSeconds = 0.25f;
    private const float Margin = 0.01f;

    public BlurEnabler? blurEnabler;
    public Transform? canvasTransform;
    public positionEnum defaultPosition;
    public Vector2 offset;
    public bool isDragging;
    public bool isPortrait;
    public bool isStatic;
    public Vector2 landscapeDimensions;
    public Vector2 portraitDimensions;
    public Vector3 landscapePosition;
    public Vector3 portraitPosition;
    public float minimumHeight;
    public float minimumWidth;
    public Vector3 mouseStartDragPosition;
    public int numberOfTaps;
    public float timeSinceLastTap;
    public float lastTimeSinceResize = float.NegativeInfinity;

    private RectTransform? window;
    private bool subscribed;

    /// <summary>The screen in canvas units; zero without a scaled canvas above the window.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            if (canvasTransform is null) return Vector2.Zero;
            var scale = canvasTransform.LossyScale;
            return scale.X == 0 || scale.Y == 0 ? Vector2.Zero : new Vector2(Engine.Screen.Width / scale.X, Engine.Screen.Height / scale.Y);
        }
    }

    // A builder may name the canvas itself (a canvas scaled by its own scaler rather than the orientation-aware one).
    protected override void Awake() => canvasTransform ??= FindScaledCanvas();

    protected override void Start()
    {
        window = (RectTransform)Transform;
        portraitDimensions = landscapeDimensions = window.SizeDelta;
        if (isStatic) return;
        SetDefaultPosition();
    }

    protected override void OnEnable()
    {
        blurEnabler?.EnableBlurIfSupported(Transform);
        if (!subscribed && DetectDeviceOrientationChange.Instance is { } orientation)
        {
            // Kept for the window's whole life, like its place.
            orientation.OnDimensionsChanged += CheckIfWindowOffScreen;
            subscribed = true;
        }
        CheckIfWindowOffScreen();
    }

    protected override void Update()
    {
        var (width, height) = (Engine.Screen.Width, Engine.Screen.Height);
        if (width == height) return;
        var portrait = width < height;
        if (portrait == isPortrait) return;
        isPortrait = portrait;
        OnOrientationChanged();
        CheckIfWindowOffScreen();
    }

    /// <summary>Puts the window at its default place plus <see cref="offset"/>.</summary>
    public void SetDefaultPosition()
    {
        if (isStatic || Rect is not { } rect) return;
        var screen = ScreenSize;
        var (w, h) = (rect.SizeDelta.X, rect.SizeDelta.Y);
        var (left, centreX, right) = (Margin * screen.X, (screen.X - w) * 0.5f, (1 - Margin) * screen.X - w);
        var (top, middle, bottom) = (-Margin * screen.Y, (screen.Y - h) * -0.5f, h - (1 - Margin) * screen.Y);
        Vector2? place = defaultPosition switch
        {
            positionEnum.Center => new Vector2(centreX, middle),
            positionEnum.LowerCenter => new Vector2(centreX, bottom),
            positionEnum.UpperCenter => new Vector2(centreX, top),
            positionEnum.LowerLeft => new Vector2(left, bottom),
            positionEnum.MiddleLeft => new Vector2(left, middle),
            positionEnum.UpperLeft => new Vector2(left, top),
            positionEnum.LowerRight => new Vector2(right, bottom),
            positionEnum.MiddleRight => new Vector2(right, middle),
            positionEnum.UpperRight => new Vector2(right, top),
            _ => null,
        };
        rect.AnchoredPosition = (place ?? rect.AnchoredPosition) + offset;
    }

    /// <summary>Takes the size and place remembered for the orientation now in force.</summary>
    public void OnOrientationChanged()
    {
        if (isDragging || Rect is not { } rect) return;
        var portrait = IsPortraitNow;
        var size = portrait ? portraitDimensions : landscapeDimensions;
        if (size.LengthSquared() < 1e-10f) return;
        rect.SizeDelta = size;
        if (isStatic) return;
        var place = portrait ? portraitPosition : landscapePosition;
        if (place != Vector3.Zero)
        {
            rect.Position = place;
            return;
        }
        SetDefaultPosition();
        if (portrait) portraitDimensions = rect.SizeDelta;
        else landscapeDimensions = rect.SizeDelta;
    }

    /// <summary>Remembers the window's size and place for the orientation now in force.</summary>
    public void SaveSizeAndPosition()
    {
        if (Rect is not { } rect) return;
        if (IsPortraitNow) (portraitDimensions, portraitPosition) = (rect.SizeDelta, rect.Position);
        else (landscapeDimensions, landscapePosition) = (rect.SizeDelta, rect.Position);
    }

    /// <summary>A tap on the window; the second within <see cref="DoubleTapSeconds"/> puts it back to its default place and remembers that.</summary>
    public void CountTap()
    {
        var now = (float)Engine.Time.ScaledTime;
        numberOfTaps++;
        if (numberOfTaps > 1 && now - timeSinceLastTap < DoubleTapSeconds)
        {
            SetDefaultPosition();
            SaveSizeAndPosition();
            numberOfTaps = 0;
        }
        timeSinceLastTap = now;
    }

    public void SetDragState(bool state)
    {
        isDragging = state;
        if (state) mouseStartDragPosition = Pointer;
        else CheckIfWindowOffScreen();
    }

    /// <summary>One pointer move of a drag: the window follows the pointer.</summary>
    public void Drag()
    {
        var pointer = Pointer;
        Transform.Position += pointer - mouseStartDragPosition;
        mouseStartDragPosition = pointer;
    }

    /// <summary>One pointer move on the resize handle, at most one step per <see cref="ResizeStepSeconds"/>; never below the minimum size.</summary>
    public void Resize()
    {
        if (Rect is not { } rect) return;
        var now = (float)Engine.Time.ScaledTime;
        if (now - lastTimeSinceResize < ResizeStepSeconds) return;
        var pointer = Pointer;
        var moved = pointer - mouseStartDragPosition;
        var size = rect.SizeDelta;
        if (size.X > minimumWidth || moved.X > 0) size.X += moved.X;
        if (size.Y > minimumHeight || moved.Y < 0) size.Y -= moved.Y;
        rect.SizeDelta = new Vector2(MathF.Max(size.X, minimumWidth), MathF.Max(size.Y, minimumHeight));
        mouseStartDragPosition = pointer;
        lastTimeSinceResize = now;
    }

    /// <summary>Pushes the window back inside the screen's margins (widened by <see cref="offset"/> on the sides it points to), narrowing it where it may.</summary>
    public void CheckIfWindowOffScreen()
    {
        if (isStatic || window is null) return;
        var (top, bottom, left, right) = SideOffsets();
        var screen = ScreenSize;
        var (pixelWidth, pixelHeight) = ((float)Engine.Screen.Width, (float)Engine.Screen.Height);
        var corners = window.GetWorldCorners();
        foreach (var corner in corners)
        {
            if (corner.X < left + Margin * pixelWidth)
                window.AnchoredPosition = window.AnchoredPosition with { X = left + Margin * screen.X };
            if (corner.X > right + (1 - Margin) * pixelWidth)
            {
                var (position, size) = (window.AnchoredPosition, window.SizeDelta);
                if (size.X > minimumWidth && MathF.Abs(right) < 0.01f)
                    window.SizeDelta = size with { X = MathF.Max(screen.X - position.X - Margin * size.X - right, minimumWidth) };
                else
                    window.AnchoredPosition = position with { X = (1 - Margin) * screen.X - right - size.X };
            }
            if (corner.Y < bottom + Margin * pixelHeight)
            {
                var (position, size) = (window.AnchoredPosition, window.SizeDelta);
                if (size.Y > minimumHeight && MathF.Abs(bottom) < 0.01f)
                    window.SizeDelta = size with { Y = MathF.Max((1 - Margin) * screen.Y - bottom + position.Y, minimumHeight) };
                else
                    window.AnchoredPosition = position with { Y = size.Y - ((1 - Margin) * screen.Y - bottom) };
            }
            if (corner.Y > top + (1 - Margin) * pixelHeight)
                window.AnchoredPosition = window.AnchoredPosition with { Y = top - Margin * screen.Y };
        }
    }

    /// <summary>Unfolds the window from zero height, or folds it shut and then puts it to sleep.</summary>
    public void FoldOut(bool state)
    {
        if (state && !SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
            Transform.LocalScale = Transform.LocalScale with { Y = 0 };
        }
        var from = Transform.LocalScale;
        var to = state ? Vector3.One : new Vector3(1, 0, 1);
        Engine.Tweens.To(t => Transform.LocalScale = Vector3.Lerp(from, to, t), 0f, 1f, FoldSeconds)
            .SetTarget(this)
            .OnComplete(() => SceneObject.SetActive(state));
    }

    protected override void OnDestroy()
    {
        if (subscribed && DetectDeviceOrientationChange.Instance is { } orientation) orientation.OnDimensionsChanged -= CheckIfWindowOffScreen;
    }

    private RectTransform? Rect => window ?? Transform as RectTransform;

    private bool IsPortraitNow => Engine.Screen.Width < Engine.Screen.Height;

    private static Vector3 Pointer => new(Input.PointerPosition, 0);

    private (float Top, float Bottom, float Left, float Right) SideOffsets()
    {
        var upper = defaultPosition is positionEnum.UpperCenter or positionEnum.UpperLeft or positionEnum.UpperRight;
        var lower = defaultPosition is positionEnum.LowerCenter or positionEnum.LowerLeft or positionEnum.LowerRight;
        var leftColumn = defaultPosition is positionEnum.LowerLeft or positionEnum.MiddleLeft or positionEnum.UpperLeft;
        var rightColumn = defaultPosition is positionEnum.LowerRight or positionEnum.MiddleRight or positionEnum.UpperRight;
        return (upper ? offset.Y : 0, lower ? offset.Y : 0, leftColumn ? offset.X : 0, rightColumn ? offset.X : 0);
    }

    private Transform? FindScaledCanvas()
    {
        for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            if (parent.SceneObject.GetComponent<OrientationCanvasScaler>() is not null) return parent;
        return null;
    }
}
