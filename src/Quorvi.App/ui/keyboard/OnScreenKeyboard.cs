using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>
/// The simulated phone's on-screen keyboard: while a text field has the focus it covers the bottom of the screen,
/// <see cref="HeightFraction"/> of its height (more in landscape), and reports its height in screen pixels through
/// <see cref="HeightChanged"/> (0 once it hides). It only shows: the desktop's real keys do the typing.
/// </summary>
public sealed class OnScreenKeyboard : Behaviour
{
    public const float HeightFraction = 0.36f;
    public const float LandscapeHeightFraction = 0.5f;

    /// <summary>The picture of the keyboard, sized to the keyboard's height; hidden with it.</summary>
    public RectTransform? panel;

    private int height;

    /// <summary>The keyboard's height in screen pixels; 0 while hidden.</summary>
    public int Height => height;

    public event Action<int>? HeightChanged;

    protected override void Start() => ShowHeight(0);

    /// <summary>After the frame's input: a focused field shows the keyboard, and a new screen size sizes it anew.</summary>
    protected override void LateUpdate()
    {
        var wanted = EditedField() is null ? 0 : HeightFor(Engine.Screen.Width, Engine.Screen.Height);
        if (wanted != height) ShowHeight(wanted);
    }

    /// <summary>The height the keyboard takes on a screen of that size.</summary>
    public static int HeightFor(int screenWidth, int screenHeight) =>
        (int)MathF.Round(screenHeight * (screenWidth > screenHeight ? LandscapeHeightFraction : HeightFraction));

    private static InputField? EditedField() =>
        EventSystem.Current?.CurrentSelected?.GetComponent<InputField>() is { IsFocused: true } field ? field : null;

    private void ShowHeight(int pixels)
    {
        height = pixels;
        if (panel is not null)
        {
            panel.SceneObject.SetActive(pixels > 0);
            var scale = panel.Canvas?.ScaleFactor ?? 1;
            panel.SizeDelta = panel.SizeDelta with { Y = pixels / scale };
        }
        HeightChanged?.Invoke(pixels);
    }
}
