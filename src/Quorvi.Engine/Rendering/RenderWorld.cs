namespace Quorvi.Engine.Rendering;

/// <summary>What the host draws for one engine: enabled cameras, renderers and lights, and the shader globals.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly Dictionary<string, float> globalFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> globalColors = new(StringComparer.Ordinal);

    internal RenderWorld() { }

    /// <summary>The ambient light in <see cref="AmbientMode.Flat"/>: the colour every lit surface gets from all sides.</summary>
    public Color AmbientLight { get; set; } = DefaultAmbientLight;

    public static Color DefaultAmbientLight => new(0.38f, 0.40f, 0.45f);

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;

    /// <summary>The ambient light in <see cref="AmbientMode.Skybox"/>.</summary>
    public SphericalHarmonicsL2 AmbientProbe { get; } = new();

    /// <summary>The even ambient light that lit surfaces get now, after the mode.</summary>
    public Color AmbientColor => AmbientMode == AmbientMode.Skybox ? AmbientProbe.UniformColor : AmbientLight;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>How many enabled <see cref="GroupAlpha"/> components there are: with none, no renderer looks for one.</summary>
    public int GroupAlphaCount { get; internal set; }

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
                if (camera.CompareTag(Camera.MainCameraTag)) return camera;
            return null;
        }
    }

    /// <summary>The enabled cameras in drawing order (by depth, then enable order), into <paramref name="results"/> (cleared first).</summary>
    public void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        foreach (var camera in cameras)
        {
            var at = results.Count;
            while (at > 0 && results[at - 1].Depth > camera.Depth) at--;
            results.Insert(at, camera);
        }
    }

    public void SetGlobalFloat(string name, float value) => globalFloats[name] = value;

    public float GetGlobalFloat(string name) => globalFloats.GetValueOrDefault(name);

    public void SetGlobalColor(string name, Color value) => globalColors[name] = value;

    public Color GetGlobalColor(string name) => globalColors.GetValueOrDefault(name);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(Renderer renderer) => renderers.Add(renderer);

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);
}
