/*
 * Checks how canvases are sized, scaled, ordered and drawn. Each test builds on a host scene with
 * an 800 by 600 screen and one root canvas, changes a setting, and usually runs a frame before
 * reading the result, since layout and drawing happen there. Drawing is observed through the
 * canvas's draw list, where an image adds 4 vertices, and through the overlays that hold these
 * lists in drawing order. Several tests clear a list or compare its version to tell whether a
 * canvas was drawn again.
 */
using System.Numerics;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using static Quorvi.Testing.NearAssert;

namespace Quorvi.Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly CanvasHost scene = new(800, 600);

    /// <summary>
    /// xUnit calls this after each test case, so every case starts with a scene of its own.
    /// </summary>
    public void Dispose() => scene.Dispose();

    [Fact]
    public void An_overlay_canvas_spans_the_screen_in_pixels_and_its_root_scale_is_the_scale_factor()
    {
        scene.Canvas.ScaleFactor = 2;
        var root = scene.Root;
        // The root is measured in canvas units, so 800 by 600 pixels at factor 2 become 400 by
        // 300. Its local scale of 2 brings the world corners back to full screen pixels.
        Assert.Equal(new Vector2(400, 300), root.Rect.Size);
        Assert.Equal(new Vector3(2), root.LocalScale);
        var corners = root.GetWorldCorners();
        Near(Vector3.Zero, corners[0]);
        Near(new Vector3(800, 600, 0), corners[2]);
        Assert.Equal(new Rect(0, 0, 800, 600), scene.Canvas.PixelRect);
    }

    /// <summary>
    /// The factor is 2 to the power of a blend of log2(width / 800) and log2(height / 600). At 1600
    /// by 300 the logs are 1 and -1, which average to 0 and give 1. At 400 by 600 they are -1 and
    /// 0, which give 2^-0.5, about 0.7071.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 0f, 1f)]
    [InlineData(1600, 600, 0f, 2f)]
    [InlineData(1600, 600, 1f, 1f)]
    [InlineData(1600, 300, 0.5f, 1f)]
    [InlineData(1600, 1200, 0.5f, 2f)]
    [InlineData(400, 600, 0.5f, 0.70710677f)]
    public void Scaling_with_the_screen_blends_width_and_height_on_a_log_scale(int width, int height, float match, float expected)
    {
        var scaler = scene.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = match;
        scene.Host.Engine.Screen.Resize(width, height);
        scene.Frame();
        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        // The root always covers the whole screen, so its width in canvas units is the screen
        // width divided by the factor.
        Assert.Equal(width / expected, scene.Root.Rect.Width, 2);
    }

    [Fact]
    public void A_constant_pixel_size_scaler_sets_its_factor()
    {
        var scaler = scene.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 1.5f;
        // Read without running a frame, so the setter has to pass the factor on at once.
        Assert.Equal(1.5f, scene.Canvas.ScaleFactor);
        Assert.Equal(400, scene.Root.Rect.Height, 3);
    }

    [Fact]
    public void A_zero_reference_resolution_is_logged_once_and_scale_one_keeps_the_screen_usable()
    {
        using var log = new LogCapture("reference resolution");
        var scaler = scene.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Vector2.Zero;
        // Three frames give the scaler several chances to report the same problem, yet only one
        // error may appear.
        scene.Frame(3);
        Assert.Equal(1, scene.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(800, 600), scene.Root.Rect.Size);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_bad_scale_factor_is_logged_and_replaced_by_one()
    {
        using var log = new LogCapture("scale factor 0");
        scene.Canvas.ScaleFactor = 0;
        // A factor of 0 would leave the root without a usable size, so 1 is used in its place.
        Assert.Equal(1, scene.Canvas.ScaleFactor);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_screen_resize_raises_size_changed_once_after_the_layout_settled()
    {
        var fitted = scene.Add<Image>("child", new Rect(0, 0, 10, 10));
        // Anchoring to the far corner with no size difference makes the child follow the root's
        // size, so it can show whether the layout below the root was updated too.
        fitted.RectTransform.AnchorMax = Vector2.One;
        fitted.RectTransform.SizeDelta = Vector2.Zero;
        var sizes = new List<Vector2>();
        // Records the size as seen inside the handler, so a handler called before the root was
        // resized would store the old value.
        scene.Canvas.SizeChanged += canvas => sizes.Add(canvas.RectTransform.Rect.Size);
        scene.Frame();
        Assert.Empty(sizes);
        scene.Host.Engine.Screen.Resize(600, 800);
        // The second frame would reveal an event that is raised again without another resize.
        scene.Frame(2);
        Assert.Equal([new Vector2(600, 800)], sizes);
        Assert.Equal(600, fitted.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_a_nested_canvas_that_overrides_sorting_gets_its_own_list()
    {
        scene.Add<Image>("base", new Rect(0, 0, 10, 10));
        var popup = scene.Add("popup", new Rect(0, 0, 10, 10));
        popup.SceneObject.AddComponent<Image>();
        var nested = popup.SceneObject.AddComponent<Canvas>();
        scene.Frame();
        // Until it overrides sorting, the nested canvas has no list of its own, and its image goes
        // into the root's list: 2 images with 4 vertices each.
        Assert.Single(scene.Host.Engine.Overlay.InDrawingOrder());
        Assert.Equal(8, scene.Canvas.Drawing.List.VertexCount);

        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        // The nested canvas gets the lower number, so it must come first although it lies deeper
        // in the hierarchy.
        scene.Canvas.SortingOrder = 7;
        scene.Frame();
        var lists = scene.Host.Engine.Overlay.InDrawingOrder();
        Assert.Equal([nested.Drawing.List, scene.Canvas.Drawing.List], lists);
        Assert.Equal(4, scene.Canvas.Drawing.List.VertexCount);
        Assert.Equal(4, nested.Drawing.List.VertexCount);
        // Having its own list does not make it a root.
        Assert.False(nested.IsRootCanvas);
        Assert.Same(scene.Canvas, nested.RootCanvas);
    }

    [Fact]
    public void A_camera_canvas_fills_the_view_so_its_elements_land_where_they_would_on_an_overlay()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // A moved and turned camera shows that the canvas is placed relative to the view and not
        // to the world axes.
        camera.Transform.Position = new Vector3(5, 2, -3);
        camera.Transform.EulerAngles = new Vector3(0, 30, 0);
        scene.Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        scene.Canvas.WorldCamera = camera;
        scene.Canvas.PlaneDistance = 10;
        scene.Canvas.ScaleFactor = 2;
        var image = scene.Add<Image>("image", new Rect(10, 20, 100, 50));
        var clicks = image.SceneObject.AddComponent<ClickOnly>();
        scene.Frame();
        var list = scene.Canvas.Drawing.List;
        // At factor 2 the image's corners (10, 20) and (110, 70) land on pixels (20, 40) and (220,
        // 140), as on an overlay.
        Near(new Vector2(20, 40), list.Vertices[0].Position, 0.05f);
        Near(new Vector2(220, 140), list.Vertices[2].Position, 0.05f);
        Assert.Same(camera, scene.Canvas.EventCamera);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, new Vector2(120, 90), camera, out var local));
        // Pixel (120, 90) is (60, 45) in canvas units, and subtracting the image's corner (10, 20)
        // leaves (50, 25).
        Near(new Vector2(50, 25), local, 0.05f);
        // The tap goes through the whole input path, so it also shows that hit testing uses the
        // same camera.
        scene.Tap(new Vector2(120, 90));
        Assert.Equal(["image:click"], clicks.Journal);
    }

    [Fact]
    public void A_camera_canvas_draws_again_only_when_its_elements_or_the_camera_change()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -500);
        scene.Canvas.RenderMode = RenderMode.WorldSpace;
        scene.Canvas.WorldCamera = camera;
        var image = scene.Add<Image>("image", new Rect(10, 20, 100, 50));
        scene.Frame();
        var list = scene.Canvas.Drawing.List;
        var corner = list.Vertices[0].Position;

        // An emptied list that stays empty shows the still frame was not drawn again.
        list.Clear();
        // Assigning the position it already has must not count as a camera change.
        camera.Transform.Position = camera.Transform.Position;
        scene.Frame();
        Assert.Equal(0, list.VertexCount);

        camera.Transform.Position += new Vector3(20, 0, 0);
        scene.Frame();
        Assert.Equal(4, list.VertexCount);
        // The camera moved right, so the image must appear further left.
        Assert.True(list.Vertices[0].Position.X < corner.X - 1, "the picture follows the camera");

        list.Clear();
        // Now the camera stays still and only an element moves, which has to cause drawing on its
        // own.
        image.RectTransform.AnchoredPosition += new Vector2(5, 0);
        scene.Frame();
        Assert.Equal(4, list.VertexCount);
    }

    [Fact]
    public void A_canvas_seen_through_a_camera_that_draws_into_a_texture_is_drawn_into_that_texture_until_the_camera_draws_to_the_screen()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -500);
        camera.TargetTexture = new RenderTexture(200, 200);
        scene.Canvas.RenderMode = RenderMode.WorldSpace;
        scene.Canvas.WorldCamera = camera;
        scene.Add<Image>("image", new Rect(10, 20, 100, 50));
        scene.Frame();
        var list = scene.Canvas.Drawing.List;
        // The list belongs to the camera's texture overlay alone. Were it in the screen overlay as
        // well, the canvas would show up twice.
        Assert.Equal([list], camera.TextureOverlay.InDrawingOrder());
        Assert.DoesNotContain(list, scene.Engine.Overlay.InDrawingOrder());

        // Removing the texture has to move the list to the screen overlay and not just add it
        // there.
        camera.TargetTexture = null;
        scene.Frame();
        Assert.Empty(camera.TextureOverlay.InDrawingOrder());
        Assert.Contains(list, scene.Engine.Overlay.InDrawingOrder());

        camera.TargetTexture = new RenderTexture(200, 200);
        scene.Frame();
        // The texture is set again first, so that the list is back in the texture overlay and
        // there is something for the deactivation to remove.
        scene.Canvas.SceneObject.SetActive(false);
        scene.Frame();
        Assert.Empty(camera.TextureOverlay.InDrawingOrder());
    }

    [Fact]
    public void A_world_canvas_behind_its_camera_is_not_drawn_until_it_is_in_front_again()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -500);
        scene.Canvas.RenderMode = RenderMode.WorldSpace;
        scene.Canvas.WorldCamera = camera;
        scene.Add<Image>("image", new Rect(10, 20, 100, 50));
        scene.Frame();
        var list = scene.Canvas.Drawing.List;
        Assert.Equal(4, list.VertexCount);

        // Half a turn around the vertical axis puts the canvas behind the camera.
        camera.Transform.Rotation = MathX.FromEuler(0, 180, 0);
        scene.Frame();
        Assert.Equal(0, list.VertexCount);
        camera.Transform.Rotation = Quaternion.Identity;
        scene.Frame();
        Assert.Equal(4, list.VertexCount);
    }

    [Fact]
    public void A_world_canvas_turned_each_frame_to_the_rotation_it_has_is_not_drawn_again()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -500);
        var holder = new SceneObject("Holder").Transform;
        // Under a turned parent, the local rotation has to be worked out from the world rotation,
        // where rounding could make an equal rotation look like a change.
        holder.Rotation = MathX.FromEuler(10, 20, 30);
        scene.Canvas.Transform.SetParent(holder, worldPositionStays: false);
        scene.Canvas.RenderMode = RenderMode.WorldSpace;
        scene.Canvas.WorldCamera = camera;
        scene.Add<Image>("image", new Rect(10, 20, 100, 50));
        scene.Frame();
        var list = scene.Canvas.Drawing.List;
        var version = list.Version;

        // As a billboard does: the world rotation computed again from the same facing.
        scene.Canvas.Transform.Rotation = MathX.FromEuler(40, 50, 60);
        scene.Frame();
        // The first turn is a real change and may draw, so the version to compare with is read
        // again after it.
        version = list.Version;
        for (var i = 0; i < 3; i++)
        {
            scene.Canvas.Transform.Rotation = MathX.FromEuler(40, 50, 60);
            scene.Frame();
        }

        Assert.Equal(version, list.Version);
    }

    [Fact]
    public void Forcing_an_update_lays_out_and_draws_without_a_frame()
    {
        var image = scene.Add<Image>("image", new Rect(0, 0, 10, 10));
        image.RectTransform.SizeDelta = new Vector2(30, 30);
        // Brings layout and drawing up to date at once, so the vertex already shows the new size
        // without a call to Frame.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(30, 30), scene.Canvas.Drawing.List.Vertices[2].Position);
    }

    [Fact]
    public void A_group_that_is_not_interactable_stops_the_controls_below_it_up_to_one_that_ignores_its_parents()
    {
        var panel = scene.Add("panel", new Rect(0, 0, 100, 100));
        var outer = panel.SceneObject.AddComponent<CanvasGroup>();
        var inner = scene.Add("inner", new Rect(0, 0, 50, 50), panel);
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        var control = scene.Add("control", new Rect(0, 0, 10, 10), inner);
        // The control has no group of its own, so the answer comes from the groups above it, inner
        // before outer.
        Assert.True(CanvasGroup.AllowsInteraction(control));
        outer.Interactable = false;
        Assert.False(CanvasGroup.AllowsInteraction(control));
        // Ignoring its parents ends the search at the inner group, which is interactable, so the
        // outer one no longer counts.
        innerGroup.IgnoreParentGroups = true;
        Assert.True(CanvasGroup.AllowsInteraction(control));
        // A disabled group is passed over together with its ignore setting, so the outer group
        // blocks the control again.
        innerGroup.Enabled = false;
        Assert.False(CanvasGroup.AllowsInteraction(control));
    }

    [Fact]
    public void A_disabled_canvas_leaves_the_overlay()
    {
        // This frame draws the canvas first, so the empty overlay at the end results from
        // disabling it.
        scene.Frame();
        scene.Canvas.Enabled = false;
        scene.Frame();
        Assert.Empty(scene.Host.Engine.Overlay.InDrawingOrder());
    }
}
