using Quorvi.Engine;
using Quorvi.UI;

namespace Quorvi.Desktop.Scenes;

/// <summary>The key V raises the media volume one step through the app's volume call, which shows the phone's volume panel.</summary>
internal sealed class VolumeStepKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.V)) return;
        var max = AndroidNativeVolume.GetDeviceMaxVolume();
        if (max <= 0) return;
        var index = (int)MathF.Round(AndroidNativeVolume.GetSystemVolume() * max);
        // Half a step more, so that truncating to a whole index cannot fall back by one.
        AndroidNativeVolume.SetSystemVolume((index + 1.5f) / max);
    }
}
