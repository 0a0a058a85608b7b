/*
 * Exercises the helpers for scene objects, lists, canvas groups, materials and bounds on a
 * headless engine. The constructor builds a small tree that the search and delete tests query,
 * comparing results as comma-joined names so that order counts too. Deferred effects are driven by
 * hand: host.Step runs a frame and host.Advance lets a number of seconds pass, so a test can look
 * at the state before, during and after a fade. Dispose ends the engine after each test.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.UI;
using Quorvi.Helpers;

namespace Quorvi.App.Tests.core;

public sealed class HelpersTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject root;

    /// <summary>
    /// root (layer 3)
    ///   a [Marker]
    ///     a1
    ///   b (inactive) [Marker]
    ///     b1 [Marker]
    ///   c
    ///     c1 [Marker] (layer 5)
    /// </summary>
    public HelpersTests()
    {
        root = Node("root", null);
        root.Layer = 3;
        var a = Node("a", root, "Marker");
        Node("a1", a);
        var b = Node("b", root, "Marker");
        Node("b1", b, "Marker");
        // Only b itself is switched off. b1 is left out of searches for active objects because its
        // parent is inactive, which is what several rows below depend on.
        b.SetActive(false);
        var c = Node("c", root);
        Node("c1", c, "Marker").Layer = 5;
    }

    public void Dispose() => host.Dispose();

    private static SceneObject Node(string name, SceneObject? parent, string tag = SceneObject.DefaultTag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        // A node without a parent stays a root of the scene, as the tests on root objects need.
        if (parent is not null) obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    private static string Names(IEnumerable<SceneObject> objects) => string.Join(",", objects.Select(o => o.Name));

    [Theory]
    [InlineData(true, true, "a,a1,b,b1,c,c1")]
    [InlineData(true, false, "a,a1,c,c1")]
    [InlineData(false, true, "a,b,c")]
    [InlineData(false, false, "a,c")]
    public void Find_children_walks_depth_first_without_the_parent(bool recursive, bool includeInactive, string expected) =>
        Assert.Equal(expected, Names(root.FindChildren(recursive, includeInactive)));

    /// <summary>
    /// The tag filters the results, not the walk: c has no tag, yet c1 below it is found. With
    /// includeInactive off, b hides b1 as well.
    /// </summary>
    [Theory]
    [InlineData(true, true, "a,b,b1,c1")]
    [InlineData(true, false, "a,c1")]
    [InlineData(false, true, "a,b")]
    public void Find_children_by_tag_keeps_the_tagged_ones(bool recursive, bool includeInactive, string expected) =>
        Assert.Equal(expected, Names(root.FindChildrenByTag("Marker", recursive, includeInactive)));

    /// <summary>
    /// A null name accepts the first object with the tag. Inactive objects count here, since b and
    /// b1 are found without asking for them. Without recursion only direct children are looked at,
    /// so c1 gives null.
    /// </summary>
    [Theory]
    [InlineData(null, false, "a")]
    [InlineData("b", false, "b")]
    [InlineData("b1", true, "b1")]
    [InlineData("c1", false, null)]
    [InlineData("c1", true, "c1")]
    public void Find_child_by_tag_searches_a_childs_subtree_before_its_next_sibling(string? name, bool recursive, string? expected) =>
        Assert.Equal(expected, root.FindChildByTag("Marker", name, recursive)?.Name);

    /// <summary>
    /// Layer -1 matches any layer; another value must equal the object's own layer, so "root" on
    /// layer 3 is found with 3 but not with 0. b1 needs includeInactive because b is switched off.
    /// </summary>
    [Theory]
    [InlineData("root", -1, false, "root")]
    [InlineData("root", 3, false, "root")]
    [InlineData("root", 0, false, null)]
    [InlineData("c1", 5, false, "c1")]
    [InlineData("b1", -1, false, null)]
    [InlineData("b1", -1, true, "b1")]
    public void Find_child_by_name_starts_with_the_parent_and_honours_the_layer(string name, int layer, bool includeInactive, string? expected) =>
        Assert.Equal(expected, root.FindChildByName(name, layer, includeInactive)?.Name);

    /// <summary>
    /// An empty tag deletes all direct children. With "Marker" a and b go, while c stays although
    /// its child c1 has the tag, because only the direct children are tested.
    /// </summary>
    [Theory]
    [InlineData("", true, "")]
    [InlineData("", false, "")]
    [InlineData("Marker", true, "c")]
    [InlineData("Marker", false, "c")]
    public void Delete_children_removes_the_direct_children_at_once_or_at_the_frame_end(string tag, bool immediate, string remaining)
    {
        // Fetched before the deletion, as it could not be found afterwards. a1 has no tag of its
        // own and is destroyed along with a.
        var grandchild = root.FindChildByName("a1")!;
        root.DeleteChildren(tag, immediate);
        // Deferred deletion leaves the three children in place until the frame has run; immediate
        // deletion shows its result at once.
        Assert.Equal(immediate ? remaining : "a,b,c", Names(root.FindChildren(false, true)));
        host.Step();
        Assert.Equal(remaining, Names(root.FindChildren(false, true)));
        Assert.True(grandchild.IsDestroyed);
    }

    [Fact]
    public void Neighbours_wrap_around_and_use_the_first_or_last_occurrence()
    {
        // "a" stands at 0 and 2. The next item is taken from the first occurrence (index 1, "b")
        // and the previous one from the last (also index 1). Swapping the two would give "c" in
        // both cases.
        List<string> list = ["a", "b", "a", "c"];
        Assert.Equal("b", ListHelpers.GetNextItem(list, "a"));
        Assert.Equal("b", ListHelpers.GetPrevItem(list, "a"));
        Assert.Equal("a", ListHelpers.GetNextItem(list, "c"));
        Assert.Equal("c", ListHelpers.GetPrevItem(["x", "b", "c"], "x"));
        // An item that is not in the list is returned itself, so the caller gets neither null nor
        // an exception.
        Assert.Equal("x", ListHelpers.GetNextItem(list, "x"));
        Assert.Equal("x", ListHelpers.GetPrevItem(list, "x"));
        List<string> single = ["only"];
        Assert.Equal("only", ListHelpers.GetNextItem(single, "only"));
        Assert.Equal("only", ListHelpers.GetPrevItem(single, "only"));
    }

    [Fact]
    public void Root_objects_come_scene_by_scene_and_scene_look_ups_need_a_loaded_scene()
    {
        host.Engine.Scenes.Register("extra", _ => new SceneObject("extraRoot"));
        // Additive loading keeps the first scene and its root, so both scenes contribute to the
        // list.
        host.Engine.Scenes.LoadScene("extra", LoadSceneMode.Additive);
        Assert.Equal("root,extraRoot", Names(GameObjectHelpers.GetAllRootGameObjects()));
        Assert.Equal("extraRoot", GameObjectHelpers.FindInLoadedScene("extraRoot", "extra")?.Name);
        Assert.Null(GameObjectHelpers.FindInLoadedScene("root", "extra"));
        Assert.Null(GameObjectHelpers.FindInLoadedScene("extraRoot", "missing"));
        // b1 exists below root but is neither a root object nor active, and the look-up does not
        // return it.
        Assert.Null(GameObjectHelpers.FindInLoadedScene("b1", host.Engine.Scenes.ActiveScene.Name));
    }

    [Fact]
    public void Find_object_of_type_in_open_scenes_looks_only_below_the_first_root()
    {
        // Placed on a node inside the inactive branch to show that the search includes inactive
        // objects.
        var hidden = root.FindChildByName("b1", includeInactive: true)!.AddComponent<PrefabBounds>();
        new SceneObject("second root").AddComponent<OpenUrlManager>();
        Assert.Same(hidden, GameObjectHelpers.FindObjectOfTypeInOpenScenes<PrefabBounds>());
        // The component exists, but below the second root, so the result is null. Which root comes
        // first therefore matters to callers.
        Assert.Null(GameObjectHelpers.FindObjectOfTypeInOpenScenes<OpenUrlManager>());
    }

    [Fact]
    public void Fade_alpha_with_only_empty_materials_and_no_fallback_never_completes()
    {
        var child = MeshRenderer.CreatePrimitive(PrimitiveType.Cube);
        // A material with this name is left out of the fade. As the cube has no other, there is
        // nothing to animate: the call returns null and, without the fallback, neither runs the
        // callback nor switches the parent off.
        child.SharedMaterial!.Name = "Empty Material";
        child.Transform.SetParent(root.Transform);
        var completed = false;
        Assert.Null(root.FadeAlpha(fadeOut: true, 1f, deactivateAsFallback: false, () => completed = true));
        // Twice the fade duration, so a tween running unnoticed would have finished by now.
        host.Advance(2);
        Assert.False(completed);
        Assert.True(root.ActiveSelf);
    }

    [Fact]
    public void Fade_alpha_fallback_switches_the_parent_and_completes_next_frame()
    {
        var parent = new SceneObject("empty parent");
        var completed = false;
        Assert.Null(parent.FadeAlpha(fadeOut: true, 1f, deactivateAsFallback: true, () => completed = true));
        // The fallback hides the parent inside the call but delays the callback by a frame, so a
        // caller must not expect completion on return.
        Assert.False(parent.ActiveSelf);
        Assert.False(completed);
        host.Step();
        Assert.True(completed);
    }

    [Fact]
    public void Fade_alpha_fades_colour_and_text_materials_keeping_their_colour()
    {
        var parent = new SceneObject("parent");
        var cube = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, new Color(0.2f, 0.4f, 0.6f));
        cube.Transform.SetParent(parent.Transform);
        var label = new SceneObject("label").AddComponent<MeshRenderer>();
        // The text material is faded through its face and outline colours, not through the plain
        // colour used for the cube.
        label.SharedMaterial = new Material("Text");
        label.Transform.SetParent(parent.Transform);

        var tween = parent.FadeAlpha(fadeOut: true, 1f, deactivateAsFallback: true);
        Assert.NotNull(tween);
        host.Advance(1);
        // Only alpha has changed; red, green and blue keep the values the cube was created with.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), cube.Material!.Color);
        Assert.Equal(0f, label.Material!.GetColor("_FaceColor").A);
        Assert.Equal(0f, label.Material.GetColor("_OutlineColor").A);
        Assert.False(parent.ActiveSelf);
    }

    [Fact]
    public void Fade_alpha_fades_the_canvas_groups_below_the_parent()
    {
        var parent = new SceneObject("panel");
        var group = new SceneObject("content").AddComponent<CanvasGroup>();
        group.Transform.SetParent(parent.Transform);

        Assert.NotNull(parent.FadeAlpha(fadeOut: false, 1f, deactivateAsFallback: false));
        host.Step();
        // A fade in starts at 0. The range leaves room for the small rise the first frame of a
        // one-second fade may already have made.
        Assert.InRange(group.Alpha, 0f, 0.1f);
        host.Advance(1);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Fade_canvas_alpha_starts_from_the_far_end_and_skips_a_group_already_there()
    {
        var group = new SceneObject("group").AddComponent<CanvasGroup>();
        // Neither end of the range, so the fade has to jump to 0 first instead of continuing from
        // 0.4.
        group.Alpha = 0.4f;
        var completed = 0;

        Assert.NotNull(GameObjectHelpers.FadeCanvasAlpha(group, show: true, 1f, () => completed++));
        host.Step();
        Assert.InRange(group.Alpha, 0f, 0.1f);
        host.Advance(1);
        Assert.Equal((1f, 1), (group.Alpha, completed));

        // The group is already at 1, so no tween is created and the callback runs within the call,
        // before another frame. Callers must cope with both a null result and immediate
        // completion.
        Assert.Null(GameObjectHelpers.FadeCanvasAlpha(group, show: true, 1f, () => completed++));
        Assert.Equal(2, completed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Canvas_group_visibility_sets_the_interaction_flags_once_shown_or_hidden(bool fade)
    {
        var group = new SceneObject("group").AddComponent<CanvasGroup>();
        var completed = false;

        GameObjectHelpers.SetCanvasGroupVisibleInteractable(group, enable: false, fade, () => completed = true);
        // Without a fade the callback and the flags are settled on return. With a fade the group
        // stays interactable until the fade has ended, so input is still accepted while it
        // disappears.
        Assert.Equal(!fade, completed);
        Assert.Equal(fade, group.Interactable);
        // The call takes no duration, so its built-in fade has to finish within this half second.
        host.Advance(0.5);
        Assert.True(completed);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void Button_interactability_is_set_only_where_there_is_a_button()
    {
        var withButton = new SceneObject("with");
        var button = withButton.AddComponent<Button>();
        GameObjectHelpers.SetGameObjectButtonInteractable(withButton, false);
        // Passes if nothing is thrown: an object without a Button is skipped.
        GameObjectHelpers.SetGameObjectButtonInteractable(new SceneObject("without"), false);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Prefab_bounds_encloses_the_renderers_and_centres_the_content()
    {
        var holder = new SceneObject("holder");
        var bounds = holder.AddComponent<PrefabBounds>();
        var cube = MeshRenderer.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.SetParent(holder.Transform);
        cube.Transform.LocalPosition = new Vector3(2, 0, 0);
        holder.Transform.Position = new Vector3(0, 5, 0);

        bounds.RecalculateBounds();
        // The unit cube sits at (2, 5, 0) in the world and covers x from 1.5 to 2.5. The minimum x
        // is 0, not 1.5, because the holder's own position is enclosed too.
        Assert.Equal(new Vector3(0, 4.5f, -0.5f), bounds.bounds.Min);
        Assert.Equal(new Vector3(2.5f, 5.5f, 0.5f), bounds.bounds.Max);

        bounds.SetCenterPosition();
        // The centre of the bounds is (1.25, 5, 0). Moving the holder from (0, 5, 0) by the
        // opposite amount brings that centre to the origin and leaves the holder at (-1.25, 0, 0).
        Assert.Equal(new Vector3(-1.25f, 0, 0), holder.Transform.Position);
    }

    [Fact]
    public void Renderer_visibility_follows_the_camera_view()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // The camera looks along positive z, so from z = -5 the cube at the origin is in front of
        // it and the one at z = -10 is behind it.
        camera.Transform.Position = new Vector3(0, 0, -5);
        var cube = MeshRenderer.CreatePrimitive(PrimitiveType.Cube);
        Assert.True(cube.IsVisibleFrom(camera));
        cube.Transform.Position = new Vector3(0, 0, -10);
        Assert.False(cube.IsVisibleFrom(camera));
    }

    [Fact]
    public void Open_url_manager_hands_web_addresses_to_the_platform()
    {
        var opened = new List<Uri>();
        // Captures the address in place of opening a browser; returning true reports it as
        // handled.
        host.Engine.UrlOpener.Handler = uri => { opened.Add(uri); return true; };
        var manager = new SceneObject("links").AddComponent<OpenUrlManager>();
        manager.OpenUrl("https://example.org/");
        manager.OpenUrl("file:///etc/passwd");
        // Just the https address arrives; the file address is dropped before the handler and
        // raises no exception.
        Assert.Equal([new Uri("https://example.org/")], opened);
    }
}
