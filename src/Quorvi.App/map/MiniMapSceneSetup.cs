using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;
using Color = Quorvi.Engine.Color;

namespace Quorvi.Map;

/// <summary>
/// Builds the AR mini map's screen: a square at the bottom centre of the screen whose picture is the map camera's
/// texture in a frame rounded at the top, over a soft shadow of the same shape, with a round button back to the map.
/// </summary>
public static class MiniMapSceneSetup
{
    public const string ViewName = "Mini Map";
    public const string BackToMapButtonName = "Back To Map";

    /// <summary>Over the AR camera's picture and the direction indicator's lower part, under the app's dialogs.</summary>
    public const int SortingOrder = 40;

    public const float Size = 620;
    private const float ButtonSize = 120;

    private static readonly Color ShadowColor = new(0, 0, 0, 0.3f);
    private static readonly Color ButtonColor = Color.FromHex("#FFFFFFF2");
    private static readonly Color GlyphColor = Color.FromHex("#2F6F5E");

    public static MiniMapViewController Build(SceneObject parent)
    {
        var canvas = ScreenKit.Canvas(parent.Transform, "Mini Map Canvas", SortingOrder);
        var view = ScreenKit.Anchored(ViewName, canvas.Transform, new Vector2(0.5f, 0), new Vector2(Size), new Vector2(0, 0));
        var shadow = ScreenKit.Stretched("Shadow", view, -6, -6, -6, -2).SceneObject.AddComponent<RoundedRect>();
        shadow.Color = ShadowColor;
        shadow.RaycastTarget = false;
        var picture = ScreenKit.Stretched("Map", view).SceneObject.AddComponent<RoundedRect>();
        picture.Color = Color.White;
        picture.RaycastTarget = false;
        var controller = view.SceneObject.AddComponent<MiniMapViewController>();
        controller.maskModifier = picture;
        controller.mapTexture = picture;
        controller.shadowModifier = shadow;
        var button = ScreenKit.Anchored(BackToMapButtonName, view, new Vector2(1, 1), new Vector2(ButtonSize), new Vector2(-10, -10));
        UIParts.Circle(button, "Face", ButtonSize, Vector2.Zero, ButtonColor, hit: true).SceneObject.AddComponent<MapButton>().onClick =
            controller.BackToMapButtonClicked;
        UIParts.Label(button, "Glyph", new Vector2(ButtonSize), Vector2.Zero, ButtonSize / 2, GlyphColor, bold: true, "✕");
        return controller;
    }
}
