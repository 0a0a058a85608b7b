namespace Quorvi.Engine.Rendering;

/// <summary>What a draw that passes the depth and stencil tests does to the stored stencil value.</summary>
public enum StencilOperation
{
    Keep = 0,
    Zero = 1,
    Replace = 2,
}
