using System.Numerics;

namespace Quorvi.Engine.UI;

/// <summary>Four copies of the graphic in the effect colour underneath it, one towards each diagonal by the effect distance: an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(MeshBuilder mesh)
    {
        var d = EffectDistance;
        mesh.AddCopiesBelow([d, new Vector2(-d.X, d.Y), new Vector2(d.X, -d.Y), -d], EffectColor, UseGraphicAlpha);
    }
}
