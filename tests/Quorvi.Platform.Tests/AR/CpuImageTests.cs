/*
 * Checks that the camera manager hands out CPU images only after frames have run and while no
 * fault is set, and that a conversion settles on a later step, as ready or failed. The source
 * image is a gradient whose green is the row number, so one byte of the output shows which row was
 * written first.
 */
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class CpuImageTests
{
    [Theory]
    [InlineData(false, CpuImageTransformation.MirrorY, 64, 32)]
    [InlineData(true, CpuImageTransformation.MirrorY, 32, 16)]
    [InlineData(false, CpuImageTransformation.None, 64, 32)]
    public void A_conversion_completes_on_a_later_frame_at_full_or_half_size_top_down_when_mirrored(bool half, CpuImageTransformation mirror, int width, int height)
    {
        using var ar = new ARFixture();
        ar.CameraManager.ImageSource = new SyntheticImageSource(ARFixture.Gradient(64, 32));
        ar.Host.Step(2);
        Assert.True(ar.CameraManager.TryAcquireLatestCpuImage(out var image));
        var conversion = image!.ConvertAsync(CpuImageConversionParams.Whole(image, half, mirror));
        Assert.Equal(CpuImageConversionStatus.Pending, conversion.Status);

        ar.Host.Step();

        Assert.Equal(CpuImageConversionStatus.Ready, conversion.Status);
        // Four bytes a pixel: the half-size case gives 32 x 16 x 4 = 2048.
        Assert.Equal(width * height * 4, conversion.ConvertedDataSize);
        var data = conversion.GetData();
        // Byte 1 is the green of the first pixel. Texture row 0 is the bottom, so mirrored data
        // starts with row 31; the tolerance of 1 allows for halving, which merges or skips rows.
        var firstRowGreen = data[1];
        var expectedTopRow = mirror == CpuImageTransformation.MirrorY ? 31 : 0; // the source's green is its row number
        Assert.InRange(firstRowGreen, expectedTopRow - 1, expectedTopRow + 1);
        conversion.Dispose();
    }

    [Fact]
    public void No_image_before_the_first_frame_nor_under_a_camera_fault_and_a_bad_request_fails()
    {
        using var ar = new ARFixture();
        ar.CameraManager.ImageSource = new SyntheticImageSource(ARFixture.Gradient(64, 32));
        Assert.False(ar.CameraManager.TryAcquireLatestCpuImage(out _));
        ar.Host.Step(2);
        ar.CameraManager.FailCpuImages = true;
        Assert.False(ar.CameraManager.TryAcquireLatestCpuImage(out _));
        ar.CameraManager.FailCpuImages = false;
        Assert.True(ar.CameraManager.TryAcquireLatestCpuImage(out var image));
        // Asks for 128 x 64 out of a 64 x 32 rectangle. The refusal arrives through the callback
        // and not as an exception; had the callback not run, the status would be null and the
        // assertion would fail.
        var tooBig = new CpuImageConversionParams(new PixelRect(0, 0, 64, 32), 128, 64, CpuImageFormat.Rgba32, CpuImageTransformation.None);
        CpuImageConversion? completed = null;
        image!.ConvertAsync(tooBig, c => completed = c);
        ar.Host.Step();
        Assert.Equal(CpuImageConversionStatus.Failed, completed?.Status);
    }
}
