using System.Numerics;

namespace Quorvi.Engine.UI;

/// <summary>A copy of the graphic in the effect colour, drawn underneath it at an offset (canvas units, y up).</summary>
public class Shadow : BaseMeshEffect
{
    private Color effectColor = new(0, 0, 0, 0.5f);
    private Vector2 effectDistance = new(1, -1);
    private bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set => Set(ref effectColor, value);
    }

    public Vector2 EffectDistance
    {
        get => effectDistance;
        set => Set(ref effectDistance, value);
    }

    /// <summary>The copy's alpha is multiplied by each vertex's own alpha (so faded or anti-aliased edges stay soft).</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set => Set(ref useGraphicAlpha, value);
    }

    public override void ModifyMesh(MeshBuilder mesh)
    {
        mesh.AddCopiesBelow([effectDistance], effectColor, useGraphicAlpha);
    }
}
