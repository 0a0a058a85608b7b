using System.Runtime.CompilerServices;
using Quorvi.Engine.Rendering;

namespace Quorvi.General;

/// <summary>
/// Overlay cameras stacked on a base camera: each draws right after the base (and the overlays before it) over its
/// picture, keeping its colour and clearing only depth.
/// </summary>
public static class CameraStack
{
    private static readonly ConditionalWeakTable<Camera, List<Camera>> Stacks = new();

    public static bool Contains(Camera baseCamera, Camera overlay) => Stacks.TryGetValue(baseCamera, out var stack) && stack.Contains(overlay);

    public static void Add(Camera baseCamera, Camera overlay)
    {
        var stack = Stacks.GetOrCreateValue(baseCamera);
        if (stack.Contains(overlay)) return;
        stack.Add(overlay);
        overlay.ClearFlags = CameraClearFlags.Depth;
        overlay.TargetTexture = baseCamera.TargetTexture;
        overlay.Depth = baseCamera.Depth + stack.Count * 0.01f;
    }

    public static void Remove(Camera baseCamera, Camera overlay)
    {
        if (Stacks.TryGetValue(baseCamera, out var stack)) stack.Remove(overlay);
    }
}
