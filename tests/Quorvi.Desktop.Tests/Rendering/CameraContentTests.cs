/*
 * Compares snapshots of a camera and a textured cube through SameAs. The constructor builds the
 * scene, Content records its present state, and each row of Changes alters one thing between two
 * snapshots. xUnit makes a new instance of the class for each case, so a change never reaches the
 * next one.
 */
using System.Numerics;
using Quorvi.Desktop.Rendering;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Desktop.Tests.Rendering;

/// <summary>Whether a render texture's camera would draw the same picture again: any change of what it is made of counts.</summary>
public sealed class CameraContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly MeshRenderer cube;
    private readonly Texture2D picture = new(2, 2);

    public CameraContentTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        cube = MeshRenderer.CreatePrimitive(PrimitiveType.Cube);
        cube.Material!.MainTexture = picture;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the scene afresh on each call. The callback gives a texture's version, or 0 where
    /// there is no texture.
    /// </summary>
    private CameraContent Content()
    {
        var content = new CameraContent();
        content.Begin(camera, 64, 64, host.Engine.Rendering);
        content.Add(cube, cube.Mesh!, texture => texture?.Version ?? 0);
        return content;
    }

    [Fact]
    public void The_same_camera_and_renderers_make_the_same_content()
    {
        Assert.True(Content().SameAs(Content()));
    }

    /// <summary>
    /// The rows are static, so each change is handed the test instance to reach its private fields.
    /// The mesh is refilled and the picture applied in place: the objects stay the same, so
    /// comparing references alone would miss both.
    /// </summary>
    public static TheoryData<string, Action<CameraContentTests>> Changes => new()
    {
        { "the camera moves", t => t.camera.Transform.Position = new Vector3(0, 0, 1) },
        { "the camera zooms", t => t.camera.FieldOfView = 30 },
        { "the background changes", t => t.camera.BackgroundColor = Color.Red },
        { "the cube moves", t => t.cube.Transform.LocalScale = new Vector3(2, 1, 1) },
        { "the cube's colour changes", t => t.cube.Material!.Color = Color.Blue },
        { "the cube's mesh changes", t => t.cube.Mesh!.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]) },
        { "the picture's pixels change", t => t.picture.Apply() },
        { "the ambient light changes", t => t.host.Engine.Rendering.AmbientLight = Color.Red },
        { "the camera draws only depth", t => t.camera.WritesColor = false },
        { "the camera takes an ambient light of its own", t => t.camera.AmbientLight = Color.Green },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_makes_a_different_content_when(string what, Action<CameraContentTests> change)
    {
        // Must be taken first, and must hold values: a snapshot that only pointed at the live
        // camera would follow the change and still match.
        var before = Content();
        change(this);

        Assert.False(before.SameAs(Content()), what);
    }
}
