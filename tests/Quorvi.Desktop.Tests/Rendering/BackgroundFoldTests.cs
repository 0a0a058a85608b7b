/*
 * Checks when BackgroundFold may replace a ground surface with a plain clear of the screen in the
 * ground's colour. The constructor builds a scene in which folding is allowed, and Folds hands its
 * renderers to TryFind in the order given. The refusal cases each change one thing in that scene,
 * so the first test, which folds it unchanged, is what gives their failures to fold a meaning.
 */
using System.Numerics;
using Quorvi.Desktop.Rendering;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Desktop.Tests.Rendering;

/// <summary>A camera looking down on a wide ground quad with a small patch on it, as the map draws its ground.</summary>
public sealed class BackgroundFoldTests : IDisposable
{
    private static readonly Color Ground = Color.FromHex("#F2EFE9");
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly MeshRenderer ground;
    private readonly MeshRenderer patch;

    public BackgroundFoldTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 100, 0);
        // A quarter turn about x swings the view from level to straight down; the first test
        // confirms it through Forward.Y.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        ground = Quad("Ground", 1000, -0.1f, Ground);
        patch = Quad("Patch", 5, 0, Color.FromHex("#C8E6C9"));
    }

    public void Dispose() => host.Dispose();

    private bool Folds(out Color color, params MeshRenderer[] renderers)
    {
        var visible = renderers.Select(renderer => new VisibleRenderer(renderer, renderer.Mesh!, renderer.SharedMaterial!.Color.A < 1)).ToList();
        var folds = BackgroundFold.TryFind(camera, visible, out var index, out color);
        // Whenever a fold is found it has to be the first renderer in the list, whichever test is
        // asking.
        Assert.True(!folds || index == 0);
        return folds;
    }

    [Fact]
    public void The_ground_under_everything_is_folded_into_the_clear_with_its_own_colour()
    {
        Assert.Equal(-1, camera.Transform.Forward.Y, 4);

        Assert.True(Folds(out var color, ground, patch));
        Assert.Equal(Ground.ToHex(), color.ToHex());
    }

    /// <summary>
    /// Each row carries an action instead of a finished scene, since xUnit reads this static data
    /// without a test instance; the action then alters the instance made for its own case. The
    /// scale of 0.01, for example, shrinks the ground's half side from 1000 to 10 under a camera
    /// 100 up, and a far plane of 50 ends before the ground, 100.1 away.
    /// </summary>
    public static TheoryData<string, Action<BackgroundFoldTests>> Refusals => new()
    {
        { "the ground does not reach the view's edges", t => t.ground.Transform.LocalScale = new Vector3(0.01f, 1, 0.01f) },
        { "something lies under the ground", t => t.patch.Transform.Position = new Vector3(0, -1, 0) },
        { "the ground has a picture", t => t.ground.SharedMaterial!.MainTexture = new Texture2D(2, 2) },
        { "the ground is lit", t => t.ground.SharedMaterial = new Material { Color = Ground } },
        { "the camera keeps the colours", t => t.camera.ClearFlags = CameraClearFlags.Depth },
        { "the camera looks at the ground's back", t => t.camera.Transform.Position = new Vector3(0, -100, 0) },
        { "the ground lies beyond the far plane", t => t.camera.FarClipPlane = 50 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Nothing_is_folded_when(string why, Action<BackgroundFoldTests> change)
    {
        change(this);

        Assert.False(Folds(out _, ground, patch), why);
    }

    [Fact]
    public void Only_the_first_opaque_renderer_can_be_folded()
    {
        // The same two renderers in reverse order: the ground still covers the view, but the
        // patch, now first, does not.
        Assert.False(Folds(out _, patch, ground));
    }

    /// <summary>A square of the given half side at a height, its corners turned as the map turns its ground's.</summary>
    private static MeshRenderer Quad(string name, float half, float height, Color color)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh(name);
        Vector3[] corners = [new(-half, height, -half), new(half, height, -half), new(half, height, half), new(-half, height, half)];
        // Both triangles wind so that the cross product of their edges points up, towards the
        // camera. The colour is stored in the vertices, so the fold has to read it from the mesh.
        renderer.Mesh.Set(corners, [0, 3, 2, 0, 2, 1], colors: [color, color, color, color]);
        renderer.SharedMaterial = new Material("Unlit");
        return renderer;
    }
}
