/*
 * Turns a rectangle of the source image into tightly packed RGBA32 rows in the caller's output.
 * Convert copies whole rows when neither the size nor the column order changes; otherwise Span
 * finds the block of source pixels behind each output pixel and Average reduces it to one colour.
 * The rectangle must lie within the source and the output must hold at least ConvertedSize bytes;
 * CpuImageConversion.Complete sees to both before it calls.
 */
namespace Quorvi.Platform.AR;

/// <summary>Scales a rectangle of an RGBA32 bottom-up image to the output size, averaging the source pixels each output pixel covers.</summary>
public static class CpuImageConverter
{
    public static void Convert(ReadOnlySpan<byte> source, int sourceWidth, CpuImageConversionParams conversion, Span<byte> output)
    {
        var rect = conversion.InputRect;
        var (width, height) = (conversion.OutputWidth, conversion.OutputHeight);
        var mirrorX = (conversion.Transformation & CpuImageTransformation.MirrorX) != 0;
        var mirrorY = (conversion.Transformation & CpuImageTransformation.MirrorY) != 0;
        // Mirroring in X reverses the pixels within a row, which a row copy cannot do, so it takes
        // the averaging path even at full size.
        if (width == rect.Width && height == rect.Height && !mirrorX)
        {
            CopyRows(source, sourceWidth, rect, mirrorY, output);
            return;
        }
        for (var y = 0; y < height; y++)
        {
            var (y0, y1) = Span(y, height, rect.Height);
            var outRow = mirrorY ? height - 1 - y : y;
            for (var x = 0; x < width; x++)
            {
                var (x0, x1) = Span(x, width, rect.Width);
                var outColumn = mirrorX ? width - 1 - x : x;
                Average(source, sourceWidth, rect.X + x0, rect.X + x1, rect.Y + y0, rect.Y + y1, output.Slice((outRow * width + outColumn) * 4, 4));
            }
        }
    }

    /// <summary>At full size each output row is a source row: copied whole, in reverse order when mirrored.</summary>
    private static void CopyRows(ReadOnlySpan<byte> source, int sourceWidth, PixelRect rect, bool mirrorY, Span<byte> output)
    {
        var rowBytes = rect.Width * 4;
        for (var y = 0; y < rect.Height; y++)
        {
            var outRow = mirrorY ? rect.Height - 1 - y : y;
            source.Slice(((rect.Y + y) * sourceWidth + rect.X) * 4, rowBytes).CopyTo(output.Slice(outRow * rowBytes, rowBytes));
        }
    }

    /// <summary>The source pixels [from, to) that output pixel <paramref name="index"/> of <paramref name="count"/> covers.</summary>
    private static (int From, int To) Span(int index, int count, int sourceCount)
    {
        // Neighbouring blocks share a boundary, so shrinking skips and repeats no pixel: 5 pixels
        // to 2 gives [0, 2) and [2, 5).
        var from = (int)((long)index * sourceCount / count);
        var to = (int)((long)(index + 1) * sourceCount / count);
        // When enlarging, both ends can coincide (2 pixels to 4, index 0: both 0); keeping one
        // pixel stops Average dividing by zero.
        return (from, Math.Max(to, from + 1));
    }

    private static void Average(ReadOnlySpan<byte> source, int stride, int x0, int x1, int y0, int y1, Span<byte> pixel)
    {
        int r = 0, g = 0, b = 0, a = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * stride + x) * 4;
                r += source[i];
                g += source[i + 1];
                b += source[i + 2];
                a += source[i + 3];
            }
        var n = (x1 - x0) * (y1 - y0);
        // Integer division drops the fraction: 10 and 13 average to 11.
        pixel[0] = (byte)(r / n);
        pixel[1] = (byte)(g / n);
        pixel[2] = (byte)(b / n);
        pixel[3] = (byte)(a / n);
    }
}
