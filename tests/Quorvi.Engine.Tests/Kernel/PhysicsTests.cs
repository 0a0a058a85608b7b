/*
 * Checks ray queries against colliders placed in a headless engine's scene. Most tests put
 * colliders on the Z axis with Place and shoot one shared ray along that axis, so the expected
 * order and distances follow from the z values alone. Physics is asked for scene-wide queries with
 * filtering and sorting, while the last test calls Raycast on single colliders to check their
 * geometry.
 */
using System.Numerics;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Ray = Quorvi.Engine.Ray;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The ray starts at z = -10, so the distance to a surface on the axis is its z plus 10.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the collider, not its object, so that callers can disable it or cast against it
    /// directly. The default layer 0 is the one the mask for "Default" matches below.
    /// </summary>
    private static T Place<T>(string name, float z, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0, 0, z);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Raycast_finds_the_nearest_collider_and_its_surface()
    {
        Place<SphereCollider>("far", 5);
        Place<BoxCollider>("near", 0);
        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        // The unit box around z = 0 has its front face at -0.5, and -0.5 + 10 = 9.5. The far
        // sphere was added first, so insertion order cannot explain the result.
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, -0.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Raycast_all_returns_every_hit_nearest_first()
    {
        Place<SphereCollider>("c", 8);
        Place<BoxCollider>("a", 0);
        Place<SphereCollider>("b", 4);
        Assert.Equal(["a", "b", "c"], Physics.RaycastAll(AlongZ).Select(h => h.SceneObject.Name));
        // The limit applies to the surface hit: "b" is met at z = 3.5, distance 13.5, and stays
        // within 14, while "c" is met at distance 17.5 and drops out.
        Assert.Equal(["a", "b"], Physics.RaycastAll(AlongZ, maxDistance: 14f).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Layer_masks_and_the_ignore_raycast_layer_filter_hits()
    {
        LayerMask.Register(9, "Scenery");
        // This box is the closest of the three, yet a cast without a mask passes through layer 2.
        // It is reported once the mask is AllLayers.
        Place<BoxCollider>("ignored", -2, layer: 2);
        Place<BoxCollider>("scenery", 0, layer: LayerMask.NameToLayer("Scenery"));
        Place<BoxCollider>("default", 2);

        Assert.True(Physics.Raycast(AlongZ, out var first));
        Assert.Equal("scenery", first.SceneObject.Name);
        Assert.True(Physics.Raycast(AlongZ, out var onlyDefault, layerMask: LayerMask.GetMask("Default")));
        Assert.Equal("default", onlyDefault.SceneObject.Name);
        Assert.True(Physics.Raycast(AlongZ, out var all, layerMask: Physics.AllLayers));
        Assert.Equal("ignored", all.SceneObject.Name);
        Assert.False(Physics.Raycast(AlongZ, out _, layerMask: LayerMask.Nothing));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        // A layer number that already carries a name cannot be given a different one.
        Assert.Throws<InvalidOperationException>(() => LayerMask.Register(9, "Other"));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        var box = Place<BoxCollider>("box", 0);
        box.Enabled = false;
        Assert.False(Physics.Raycast(AlongZ, out _));
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(AlongZ, out _));
    }

    [Fact]
    public void Rotated_scaled_box_and_mesh_colliders_are_hit_where_they_are()
    {
        var box = Place<BoxCollider>("box", 0);
        // The turn about Y lays the long local Z side across the ray, leaving a depth of 1 along
        // it. The hit stays at 9.5; with the turn ignored, the front face would be at z = -2 and
        // the distance 8.
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(box.Raycast(AlongZ, 100f, out var boxHit));
        Assert.Equal(9.5f, boxHit.Distance, 3);

        var quad = new SceneObject("quad");
        quad.AddComponent<MeshRenderer>().Mesh = Mesh.Create(PrimitiveType.Quad);
        quad.Transform.Position = new Vector3(0.2f, 0.2f, 3);
        var meshCollider = quad.AddComponent<MeshCollider>();
        // The test gives no mesh to the collider itself; it has one because the renderer on the
        // same object received its mesh earlier.
        Assert.NotNull(meshCollider.Mesh);
        Assert.True(meshCollider.Raycast(AlongZ, 100f, out var quadHit));
        Assert.Equal(13f, quadHit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, quadHit.Normal);
        Assert.False(meshCollider.Raycast(new Ray(new Vector3(1, 1, -10), Vector3.UnitZ), 100f, out _));
    }
}
