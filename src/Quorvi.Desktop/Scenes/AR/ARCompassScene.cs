using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.Scenes;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A desk scene for the GPS-and-compass calibration: the main scene with markers switched off, the station nearest
/// the phone entered in AR once the phone has its first fix, and, when tracking has stabilised and the objects
/// origin has been turned by the compass, a red post standing where a point 10 m north of the phone lies. Facing
/// north (<c>--heading 0</c>) the post stands straight ahead; facing south it is behind the phone.
/// </summary>
internal static class ARCompassScene
{
    public const string Name = "ar-compass";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, _ =>
        {
            var content = MainSceneContent.Prepare(Engine.Runtime.Current.App.ContentPath ?? ContentFolder.Find());
            content.Settings.useMarkersForCalibration = false;
            MainScene.Build(content);
            new SceneObject("Compass Check").AddComponent<NorthPost>();
        });
    }
}
