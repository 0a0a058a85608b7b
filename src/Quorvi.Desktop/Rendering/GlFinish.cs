using System.Runtime.InteropServices;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// glFinish, which the drawing library does not offer: it returns once the card has done all the work sent so far.
/// The window's context is current on the calling thread, and the library draws through the same GL library.
/// </summary>
internal static partial class GlFinish
{
    public static void Run() => Finish();

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();
}
