using System.Runtime.InteropServices;
using Quorvi.Engine.Rendering;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// The GL stencil calls, which the drawing library does not offer. The window's framebuffer has a stencil buffer;
/// a target without one passes every stencil test, as GL defines.
/// </summary>
internal static partial class GlStencil
{
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x00000400;
    private const uint Keep = 0x1E00;
    private const uint Replace = 0x1E01;
    private const uint Zero = 0;

    public static void Enable(bool on)
    {
        if (on) GlEnable(StencilTest);
        else GlDisable(StencilTest);
    }

    /// <summary>Tests against <paramref name="reference"/> and, where a draw passes depth too, applies <paramref name="operation"/>.</summary>
    public static void Set(CompareFunction compare, int reference, StencilOperation operation)
    {
        GlStencilFunc(Function(compare), reference, 0xFF);
        GlStencilOp(Keep, Keep, operation switch
        {
            StencilOperation.Replace => Replace,
            StencilOperation.Zero => Zero,
            _ => Keep,
        });
        GlStencilMask(operation == StencilOperation.Keep ? 0u : 0xFFu);
    }

    /// <summary>Clears the stencil to 0 where the scissor allows; leaves writing on for the clear.</summary>
    public static void Clear()
    {
        GlStencilMask(0xFF);
        GlClearStencil(0);
        GlClear(StencilBufferBit);
    }

    // GL's comparison constants run from GL_NEVER (0x0200) to GL_ALWAYS (0x0207) in the order of CompareFunction.
    private static uint Function(CompareFunction compare) =>
        compare is CompareFunction.Disabled or CompareFunction.Always ? 0x0207u : 0x0200u + (uint)compare - 1;

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void GlEnable(uint capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void GlDisable(uint capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilFunc")]
    private static partial void GlStencilFunc(uint function, int reference, uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilOp")]
    private static partial void GlStencilOp(uint stencilFail, uint depthFail, uint depthPass);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilMask")]
    private static partial void GlStencilMask(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearStencil")]
    private static partial void GlClearStencil(int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
