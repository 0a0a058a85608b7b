using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.AR;

namespace Quorvi.AR;

/// <summary>
/// Feeds the camera's light estimate into the scene's main light (on this object) and the ambient light, at most
/// every <see cref="MinSecondsBetweenFrames"/> and only while AR is on. Each estimate a frame carries is stored and
/// applied; one it lacks leaves the stored value and the light as they were.
/// </summary>
/// <remarks>Listens to <see cref="ARCameraManager.FrameReceived"/> of <see cref="m_CameraManager"/> while enabled.</remarks>
public class LightEstimation : Behaviour
{
    public const float MinSecondsBetweenFrames = 0.2f;

    public ARCameraManager? m_CameraManager;
    public Light? m_Light;
    public Color coloredIntensity = Color.White;
    public float lastFrameTime;
    private ARCameraManager? subscribed;

    public float? brightness { get; private set; }

    public float? colorTemperature { get; private set; }

    public Color? colorCorrection { get; private set; }

    public Vector3? mainLightDirection { get; private set; }

    public Color? mainLightColor { get; private set; }

    public float? mainLightIntensityLumens { get; private set; }

    public SphericalHarmonicsL2? sphericalHarmonics { get; private set; }

    protected override void Awake() => m_Light = GetComponent<Light>();

    // The camera manager is often set just after the component was added, so the first frame update subscribes too.
    protected override void OnEnable() => Subscribe();

    protected override void Start() => Subscribe();

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.FrameReceived -= FrameChanged;
        subscribed = null;
    }

    private void Subscribe()
    {
        if (subscribed is not null || m_CameraManager is null) return;
        subscribed = m_CameraManager;
        subscribed.FrameReceived += FrameChanged;
    }

    private void FrameChanged(ARCameraFrameEventArgs frame)
    {
        var now = (float)Engine.Time.ScaledTime;
        if (now - lastFrameTime < MinSecondsBetweenFrames || Global.Existing?.arCalibrationManager is not { IsAREnabled: true }) return;
        lastFrameTime = now;
        Apply(frame.LightEstimation);
    }

    private void Apply(ARLightEstimationData estimate)
    {
        var rendering = Engine.Rendering;
        if (estimate.AverageBrightness is { } averageBrightness)
        {
            brightness = averageBrightness;
            if (m_Light is not null) m_Light.Intensity = 2f * averageBrightness;
            coloredIntensity = coloredIntensity with { R = averageBrightness, G = averageBrightness, B = averageBrightness };
            rendering.AmbientLight = coloredIntensity;
        }
        if (estimate.AverageColorTemperature is { } temperature)
        {
            colorTemperature = temperature;
            if (m_Light is not null) m_Light.ColorTemperature = temperature;
        }
        if (estimate.ColorCorrection is { } correction)
        {
            colorCorrection = correction;
            if (m_Light is not null) m_Light.Color = correction;
        }
        if (estimate.MainLightDirection is { } direction)
        {
            mainLightDirection = direction;
            if (m_Light is not null && direction != Vector3.Zero) m_Light.Transform.Rotation = MathX.LookRotation(direction);
        }
        if (estimate.MainLightColor is { } lightColor)
        {
            mainLightColor = lightColor;
            if (m_Light is not null) m_Light.Color = lightColor;
        }
        if (estimate.MainLightIntensityLumens is { } lumens)
        {
            mainLightIntensityLumens = lumens;
            if (m_Light is not null && estimate.AverageMainLightBrightness is { } mainBrightness) m_Light.Intensity = mainBrightness;
        }
        if (estimate.AmbientSphericalHarmonics is { } harmonics)
        {
            sphericalHarmonics = harmonics;
            rendering.AmbientMode = AmbientMode.Skybox;
            rendering.AmbientProbe.CopyFrom(harmonics);
        }
    }
}
