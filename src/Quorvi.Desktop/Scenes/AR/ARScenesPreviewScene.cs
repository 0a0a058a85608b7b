using System.Numerics;
using Quorvi.App.Scenes;
using Quorvi.Engine.Scenes;
using Quorvi.Platform.AR;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// The demo station of the open-air stage in AR: the main scene with its session on and the objects origin put on
/// the station's place as a marker calibration would put it, the station's scenes built, prewarmed and all shown at
/// once, with the played video running. The canvases and the other cameras that draw to the screen are left out, so the camera view is seen whole. The desk keys
/// walk and turn the phone; 1 and 2 jump to two viewpoints, so that the objects can be seen to stay put; C hides
/// the site, so that only the app's content is drawn over an empty camera image.
/// </summary>
internal static class ARScenesPreviewScene
{
    public const string Name = "ar-scenes";

    public static void Build(Scene scene)
    {
        var engine = Quorvi.Engine.Runtime.Current;
        // Session space is site space here: the origin is put on the station's site position directly.
        ARSimulation.Of(engine).OriginMode = SessionOriginMode.Identity;
        MainScene.Build(engine.App.ContentPath ?? ContentFolder.Find());
        var preview = new Quorvi.Engine.SceneObject("AR Scenes Preview");
        preview.AddComponent<DeviceKeyDriver>().LookByDragging = true;
        preview.AddComponent<ARScenesPreview>();
    }

    /// <summary>Where the phone stands and looks, in metres east and north of the station, its yaw and pitch.</summary>
    public static readonly (Vector2 EastNorth, float Yaw, float Pitch)[] Viewpoints =
    [
        (new Vector2(-7f, 2f), 150f, 4f),
        (new Vector2(6f, 1f), 200f, 4f),
    ];
}
