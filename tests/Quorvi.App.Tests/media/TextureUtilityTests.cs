/*
 * Checks the two pixel operations on textures: conversion from linear to sRGB colours, and
 * resizing in place. Both tests build tiny pictures by hand and compare single pixels.
 */
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.App.Tests.media;

public sealed class TextureUtilityTests
{
    /// <summary>
    /// Linear 128 becomes sRGB 188, while 0 and 255 stay as they are. Alpha is not converted: 77 is
    /// kept with RGBA32 and becomes 255 with RGB24, which has no alpha.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGBA32, 77)]
    [InlineData(TextureFormat.RGB24, 255)]
    public void A_gamma_corrected_image_converts_linear_colours_to_srgb(TextureFormat format, byte expectedAlpha)
    {
        using var host = new HeadlessHost();
        var manager = new SceneObject("Image Manager").AddComponent<ImageManager>();
        var camera = new Texture2D(2, 1);
        camera.SetPixel(0, 0, Color.FromBytes(0, 128, 255, 77));

        var corrected = manager.GetGammaCorrectedImage(camera, format);

        Assert.NotSame(camera, corrected);
        Assert.Equal((2, 1), (corrected.Width, corrected.Height));
        Assert.Equal(Color.FromBytes(0, 188, 255, expectedAlpha), corrected.GetPixel(0, 0));
    }

    [Fact]
    public void Scaling_keeps_a_plain_colour_and_leaves_no_dark_fringe_at_transparent_edges()
    {
        var picture = new Texture2D(100, 40);
        for (var y = 0; y < 40; y++)
            for (var x = 0; x < 50; x++)
                picture.SetPixel(x, y, new Color(1f, 0.5f, 0f));

        TextureScale.TextureGPUResize(picture, 30, 12);

        Assert.Equal((30, 12), (picture.Width, picture.Height));
        Assert.Equal(Color.FromBytes(255, 128, 0), picture.GetPixel(3, 6));
        Assert.Equal(Color.Clear, picture.GetPixel(27, 6));
        // The coloured half ends at column 50 of 100, which is column 15 of 30. Alpha is blended
        // there, but the colour must stay the full orange instead of darkening towards the empty
        // side.
        var edge = picture.GetPixel(15, 6);
        Assert.InRange(edge.A, 0.1f, 0.9f);
        Assert.Equal((1f, 128 / 255f), (edge.R, edge.G));
    }
}
