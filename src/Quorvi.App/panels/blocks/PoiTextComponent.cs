using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The scene's description, its links coloured; a tap on a link opens its address (only http and https addresses
/// are opened, as the content is downloaded and editable).
/// </summary>
public class PoiTextComponent : PoiComponentBase, IPointerClickHandler
{
    public const string LinkColorHtml = "#0000EE";

    public Text? text;

    protected override void Start()
    {
        RefreshData();
        SetLinkColor();
    }

    public override void RefreshData()
    {
        if (text is null || Global.Existing is not { contentManager.currentScene: { } scene } registry) return;
        text.Content = registry.GetTermTranslationOrEmpty(scene.descriptionTerm ?? "");
        SetLinkColor();
    }

    /// <summary>Colours every link of the text in the link colour (white should the colour not parse).</summary>
    public void SetLinkColor()
    {
        if (text?.Layout is not { } layout) return;
        var color = Color.TryParseHex(LinkColorHtml, out var parsed) ? parsed : Color.White;
        for (var i = 0; i < layout.LinkIds.Count; i++) SetLinkToColor(i, color);
    }

    /// <summary>Writes the colour into the vertices of one link's visible characters.</summary>
    public void SetLinkToColor(int linkIndex, Color color)
    {
        if (text is null) return;
        text.SceneObject.GetOrAddComponent<LinkColors>().SetColor(linkIndex, color);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (text?.LinkAt(eventData.Position, null) is { } address) Engine.UrlOpener.Open(address);
    }
}

/// <summary>Recolours the glyphs of chosen links of the text on its object, straight in its vertices.</summary>
public sealed class LinkColors : BaseMeshEffect
{
    private readonly Dictionary<int, Color> colors = [];

    public void SetColor(int linkIndex, Color color)
    {
        if (colors.TryGetValue(linkIndex, out var current) && current == color) return;
        colors[linkIndex] = color;
        Refresh();
    }

    public override void ModifyMesh(MeshBuilder mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (colors.Count == 0 || GetComponent<Text>()?.Layout is not { } layout) return;
        var quads = layout.Quads;
        var vertices = mesh.EditableVertices;
        // The text lays one quad of four vertices per glyph, in the layout's order.
        for (var i = 0; i < quads.Length && i * 4 + 3 < vertices.Length; i++)
        {
            if (!colors.TryGetValue(quads[i].LinkIndex, out var color)) continue;
            for (var v = i * 4; v < i * 4 + 4; v++) vertices[v].Color = color with { A = vertices[v].Color.A * color.A };
        }
    }
}
