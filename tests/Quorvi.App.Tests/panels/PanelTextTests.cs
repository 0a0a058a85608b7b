/*
 * Checks that a tap on a link in the description opens http and https addresses only, and that a
 * tap elsewhere opens nothing. The test lays out a real text block, finds where the link's first
 * glyph landed and sends pointer clicks there and beside it.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Testing;
using Quorvi.UI;

namespace Quorvi.App.Tests.panels;

public sealed class PanelTextTests
{
    [Theory]
    [InlineData("https://example.org/park", "https://example.org/park")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    public void A_tap_on_a_link_of_the_description_opens_only_an_http_or_https_address_and_a_tap_beside_it_nothing(string link, string? opened)
    {
        using var host = new CanvasHost();
        var openedAddresses = new List<string>();
        // Records the address in place of opening it, and returns true to report it as handled.
        host.Engine.UrlOpener.Handler = uri =>
        {
            openedAddresses.Add(uri.AbsoluteUri);
            return true;
        };
        var rect = host.Add("Description", new Rect(0, 0, 900, 300));
        var block = rect.SceneObject.AddComponent<PoiTextComponent>();
        block.text = rect.SceneObject.AddComponent<Text>();
        (block.text.FontSize, block.text.Content) = (40, $"See <link=\"{link}\">the park's page</link> for more.");
        host.Host.Step();
        block.SetLinkColor();
        var linkGlyph = block.text.Layout!.Quads.ToArray().First(quad => quad.LinkIndex == 0).Target;
        // The glyph's position goes from layout space to the text's local space and then through
        // the rect's transform. The 2 units and half the height aim inside the glyph, not at its
        // edge.
        var onLink = rect.TransformPoint(new Vector3(block.text.LayoutToLocal(new Vector2(linkGlyph.X + 2, linkGlyph.Y + linkGlyph.Height / 2)), 0));

        block.OnPointerClick(new PointerEventData(host.EventSystem) { Position = new Vector2(onLink.X, onLink.Y) });
        // This point lies near the block's edge, away from the link, and must add no address.
        block.OnPointerClick(new PointerEventData(host.EventSystem) { Position = new Vector2(880, 20) });

        Assert.Equal(opened is null ? [] : [opened], openedAddresses);
        Assert.NotNull(rect.SceneObject.GetComponent<LinkColors>());
    }
}
