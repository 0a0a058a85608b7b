/*
 * Fills two optional labels from the current scene, at start and on each RefreshData call; it
 * subscribes to no scene event itself.
 */
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>The scene's date on the left and its place on the right.</summary>
public class PoiHorizontalTextComponent : PoiComponentBase
{
    public Text? leftAlignedText;
    public Text? rightAlignedText;

    protected override void Start() => RefreshData();

    public override void RefreshData()
    {
        // With no registry, content manager or current scene, both labels keep their previous
        // text.
        if (Global.Existing is not { contentManager.currentScene: { } scene } registry) return;
        // A null date blanks the label.
        if (leftAlignedText is not null) leftAlignedText.Content = scene.FormatDatetime() ?? "";
        if (rightAlignedText is not null) rightAlignedText.Content = registry.GetTermTranslationOrEmpty(scene.locationTerm ?? "");
    }
}
