using Quorvi.Engine.Rendering;

namespace Quorvi.Helpers;

public static class RendererExtensions
{
    /// <summary>Whether the renderer's box lies at least partly inside the camera's view.</summary>
    public static bool IsVisibleFrom(this Renderer renderer, Camera camera) => camera.IsVisible(renderer.Bounds);
}
