namespace Quorvi.Platform.AR;

/// <summary>What to convert: a rectangle of the image (pixels, from the bottom left), the output size, format and mirroring.</summary>
public readonly record struct CpuImageConversionParams(
    PixelRect InputRect, int OutputWidth, int OutputHeight, CpuImageFormat OutputFormat, CpuImageTransformation Transformation)
{
    /// <summary>The whole image at full size, or at half width and height.</summary>
    public static CpuImageConversionParams Whole(CpuImage image, bool half, CpuImageTransformation transformation = CpuImageTransformation.MirrorY) =>
        new(new PixelRect(0, 0, image.Width, image.Height), half ? image.Width / 2 : image.Width, half ? image.Height / 2 : image.Height,
            CpuImageFormat.Rgba32, transformation);

    public int ConvertedSize => OutputWidth * OutputHeight * 4;
}
