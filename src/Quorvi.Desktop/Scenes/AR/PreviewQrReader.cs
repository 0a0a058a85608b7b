/*
 * Polls the camera manager on its own object for images and reads QR codes from them. Update
 * starts at most one asynchronous conversion at a time, and its callback hands the finished pixels
 * to Decode. The flag and the countdown are what keep conversions from overlapping or running
 * every frame.
 */
using Quorvi.Engine;
using Quorvi.Platform.AR;
using ZXing;
using ZXing.Common;

namespace Quorvi.Desktop.Scenes;

/// <summary>Once a second: the latest camera image, converted top-down, searched for a QR code; a new text is logged.</summary>
internal sealed class PreviewQrReader : Behaviour
{
    private readonly BarcodeReaderGeneric reader = new()
    {
        Options = new DecodingOptions { PossibleFormats = [BarcodeFormat.QR_CODE], TryHarder = true },
    };
    private float untilNext = 1f;
    private bool converting;
    private string lastText = "";

    protected override void Update()
    {
        untilNext -= Engine.Time.DeltaTime;
        // While a conversion runs or the manager is missing, the countdown stays below zero, so
        // the next try comes on the first frame that allows it.
        if (untilNext > 0f || converting || GetComponent<ARCameraManager>() is not { } manager) return;
        untilNext = 1f;
        if (!manager.TryAcquireLatestCpuImage(out var image) || image is null) return;
        // Set before the call, so that a callback run immediately would still leave the flag
        // cleared.
        converting = true;
        image.ConvertAsync(CpuImageConversionParams.Whole(image, half: false), conversion =>
        {
            converting = false;
            if (conversion.Status == CpuImageConversionStatus.Ready) Decode(conversion);
            // Disposed only after Decode has copied the pixels with ToArray, and also when the
            // conversion failed.
            conversion.Dispose();
        });
        image.Dispose();
    }

    private void Decode(CpuImageConversion conversion)
    {
        var (width, height) = (conversion.Params.OutputWidth, conversion.Params.OutputHeight);
        var source = new RGBLuminanceSource(conversion.GetData().ToArray(), width, height, RGBLuminanceSource.BitmapFormat.RGBA32);
        // Only the last text is remembered: reading A, A, B, A logs A, B and A.
        if (reader.Decode(source) is not { Text: { } text } || text == lastText) return;
        lastText = text;
        Log.Info($"QR code read: {text}");
    }
}
