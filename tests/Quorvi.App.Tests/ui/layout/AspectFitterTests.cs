/*
 * Checks two fitters that derive proportions from a picture: SpriteAspectFitter, which sizes a
 * sprite in the world, and ProceduralImageRatioFitter, which passes a rounded image's ratio to an
 * AspectRatioFitter. The first measures the sprite's rectangle, the second the sprite's whole
 * texture, and the test pictures are chosen so that the two differ. Both act some time after they
 * start, so the tests look before and after that moment. The others leave out something the fitter
 * needs and expect nothing to change.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.layout;

public sealed class AspectFitterTests : IDisposable
{
    /// <summary>
    /// Differs from the 1 that the 4 x 4 test texture would give, so finding it unchanged proves
    /// that the fitter wrote nothing.
    /// </summary>
    private const float EarlierRatio = 1.5f;

    private readonly CanvasHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A texture that reports no height, as a texture still loading might.</summary>
    private sealed class CollapsingTexture() : Texture(4, 4)
    {
        public void Collapse() => Height = 0;
    }

    /// <summary>
    /// The sprite is assigned and the fitter added while the object is inactive, so the fitter's
    /// delay starts on activation with the sprite in place.
    /// </summary>
    private static SpriteRenderer WorldSprite(Sprite? sprite)
    {
        var obj = new SceneObject("Sprite");
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        obj.AddComponent<SpriteAspectFitter>();
        obj.SetActive(true);
        return renderer;
    }

    [Fact]
    public void Half_a_second_after_start_a_sprite_is_drawn_sliced_one_unit_high_in_its_rectangles_proportions()
    {
        var texture = new Texture2D(400, 400);
        // The texture is square but the rectangle is 300 x 100, so a size of 3 x 1 can come only
        // from the rectangle.
        var renderer = WorldSprite(new Sprite(texture, new Rect(0, 0, 300, 100)));
        ui.Advance(0.4);
        Assert.Equal((SpriteDrawMode.Simple, Vector2.One), (renderer.DrawMode, renderer.Size));
        ui.Advance(0.2);
        Assert.Equal((SpriteDrawMode.Sliced, new Vector2(3, 1)), (renderer.DrawMode, renderer.Size));
    }

    [Fact]
    public void A_sprite_fitter_without_sprite_or_renderer_leaves_things_as_they_are()
    {
        var renderer = WorldSprite(null);
        // This object has no renderer, so the fitter also runs through its delay with nothing to
        // size.
        new SceneObject("Bare").AddComponent<SpriteAspectFitter>();
        ui.Advance(0.6);
        Assert.Equal((SpriteDrawMode.Simple, Vector2.One), (renderer.DrawMode, renderer.Size));
    }

    [Fact]
    public void The_rounded_images_ratio_follows_its_sprite_texture_from_the_frame_after_enabling_and_on_every_call()
    {
        var obj = ui.Add("Picture", new Rect(0, 0, 300, 300)).SceneObject;
        obj.SetActive(false);
        var image = obj.AddComponent<RoundedRect>();
        // Here the rectangle is square and the texture 400 x 100, so the expected 4 can come only
        // from the texture.
        image.Sprite = new Sprite(new Texture2D(400, 100), new Rect(0, 0, 100, 100));
        var ratio = obj.AddComponent<AspectRatioFitter>();
        var fitter = obj.AddComponent<ProceduralImageRatioFitter>();
        fitter.proceduralImageComponent = image;
        obj.SetActive(true);
        Assert.Equal(1, ratio.AspectRatio);
        ui.Frame();
        Assert.Equal(4, ratio.AspectRatio);
        image.Sprite = Sprite.Create(new Texture2D(100, 200));
        fitter.UpdateAspectRatio();
        Assert.Equal(0.5f, ratio.AspectRatio);
    }

    [Theory]
    [InlineData("no rounded image")]
    [InlineData("no sprite")]
    [InlineData("no ratio fitter")]
    [InlineData("texture without height")]
    public void The_rounded_image_fitter_skips_what_it_cannot_measure(string missing)
    {
        var obj = ui.Add("Picture", new Rect(0, 0, 300, 300)).SceneObject;
        var image = obj.AddComponent<RoundedRect>();
        var texture = new CollapsingTexture();
        image.Sprite = missing == "no sprite" ? null : Sprite.Create(texture);
        // Collapsed after the sprite has been created, so the sprite is made from a 4 x 4 texture
        // and the height is zero when the fitter divides by it.
        if (missing == "texture without height") texture.Collapse();
        var ratio = new SceneObject("Ratio").AddComponent<AspectRatioFitter>();
        ratio.AspectRatio = EarlierRatio;
        var fitter = obj.AddComponent<ProceduralImageRatioFitter>();
        fitter.proceduralImageComponent = missing == "no rounded image" ? null : image;
        fitter.aspectRatioFitter = missing == "no ratio fitter" ? null : ratio;
        // The direct call and the frame after it cover both ways in which an update can be
        // started.
        fitter.UpdateAspectRatio();
        ui.Frame();
        Assert.Equal(EarlierRatio, ratio.AspectRatio);
    }
}
