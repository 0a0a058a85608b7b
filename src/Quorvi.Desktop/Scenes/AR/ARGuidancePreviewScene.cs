using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.Scenes;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// A desk scene for the guidance to the next scene in AR, by eye and in window tests: the main scene, with the mini
/// map switched on and no onboarding, entering AR at the demo's first station as a calibrated visitor would (see
/// <see cref="ARGuidancePreview"/>): the simulated camera image, the band on the floor towards a stand-in of the
/// station's first scene, the direction indicator and the mini map. B turns the phone around, M switches the mini map
/// off and on.
/// </summary>
internal static class ARGuidancePreviewScene
{
    public const string Name = "ar-guidance";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, _ =>
        {
            MainScene.Build(MainSceneContent.Prepare(Engine.Runtime.Current.App.ContentPath ?? ContentFolder.Find(), configuration =>
            {
                configuration.showOnboardingAtStart = false;
                configuration.useMiniMap = true;
            }));
            new SceneObject("AR Guidance Preview").AddComponent<ARGuidancePreview>();
        });
    }
}
