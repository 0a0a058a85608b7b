using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>Gives an image's layout element the preferred height that keeps its sprite's texture in proportion at the element's width.</summary>
public sealed class ImageAspectLayoutFitter : AbstractAspectFitter
{
    public Image? image;
    public LayoutElement? layoutElement;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        layoutElement ??= GetComponent<LayoutElement>();
    }

    /// <summary>A texture without size leaves the height as it is.</summary>
    public override void UpdatePreferredSize()
    {
        if (image?.Sprite?.Texture is not { Width: > 0, Height: > 0 } texture || layoutElement is null) return;
        layoutElement.PreferredHeight = ((RectTransform)Transform).Rect.Width / ((float)texture.Width / texture.Height);
    }
}
