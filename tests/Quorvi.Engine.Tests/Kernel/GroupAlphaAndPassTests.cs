/*
 * Checks two inputs to drawing: the opacity a renderer takes from GroupAlpha components on its
 * parents, and the stencil and colour mask settings of a Material. GroupAlpha.Of is asked again
 * after each change to a group, so the first test also shows that no frame is needed for the
 * change to count. The second follows PassVersion through real and repeated writes.
 */
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class GroupAlphaAndPassTests
{
    [Fact]
    public void A_renderer_draws_with_the_product_of_the_enabled_groups_above_it()
    {
        using var host = new HeadlessHost();
        var outer = new SceneObject("Outer");
        var outerGroup = outer.AddComponent<GroupAlpha>();
        outerGroup.Alpha = 0.5f;
        var inner = new SceneObject("Inner");
        inner.Transform.SetParent(outer.Transform, worldPositionStays: false);
        var innerGroup = inner.AddComponent<GroupAlpha>();
        innerGroup.Alpha = 0.4f;
        var renderer = MeshRenderer.CreatePrimitive(PrimitiveType.Cube);
        renderer.Transform.SetParent(inner.Transform, worldPositionStays: false);
        var apart = MeshRenderer.CreatePrimitive(PrimitiveType.Cube);

        // 0.5 x 0.4 = 0.2, while the cube outside the hierarchy stays at 1.
        Assert.Equal(0.2f, GroupAlpha.Of(renderer), 4);
        Assert.Equal(1f, GroupAlpha.Of(apart));
        innerGroup.Enabled = false;
        Assert.Equal(0.5f, GroupAlpha.Of(renderer), 4);
        outerGroup.Alpha = float.NaN;
        // The inner group is still disabled, so this isolates the outer one: an alpha of NaN
        // counts as 1 and does not spread into the result.
        Assert.Equal(1f, GroupAlpha.Of(renderer));
    }

    [Fact]
    public void A_material_tells_its_stencil_pass_and_counts_only_real_changes_of_it()
    {
        var material = new Material("Unlit");
        Assert.False(material.HasSpecialPass);
        Assert.Equal(1, material.StencilReference);

        material.SetInt(Material.StencilCompareProperty, (int)CompareFunction.Equal);
        // Taken after the first write, so the repeated value and the unrelated float below must
        // leave it as it is.
        var version = material.PassVersion;
        material.SetInt(Material.StencilCompareProperty, (int)CompareFunction.Equal);
        material.SetFloat("_Glossiness", 0.3f);

        Assert.Equal(version, material.PassVersion);
        Assert.True(material.HasSpecialPass);
        Assert.True(material.WritesColor);
        material.SetInt(Material.ColorMaskProperty, 0);
        Assert.False(material.WritesColor);
        // Just the colour mask write has counted since the version was read.
        Assert.Equal(version + 1, material.PassVersion);
        var copy = new Material(material);
        Assert.Equal(CompareFunction.Equal, copy.StencilCompare);
        copy.SetVector("_Offset", new System.Numerics.Vector4(1, 2, 3, 4));
        // A copy takes over the values but owns its properties, so writing to it leaves the source
        // untouched.
        Assert.Equal(default, material.GetVector("_Offset"));
    }
}
