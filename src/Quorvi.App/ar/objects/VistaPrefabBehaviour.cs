using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.AR;

/// <summary>
/// A picture in the scene: a front and a back quad showing the same picture, a blurred front and a warning shown
/// before a picture that needs one, see-through while a guide carries it. The loaded picture is given back when the
/// object goes.
/// </summary>
public class VistaPrefabBehaviour : AbstractSceneObjectBehaviour
{
    public const string renderBacksideProperty = "_RenderBackside";
    public const string colorProperty = "_Color";
    public const float carriedAlpha = 0.75f;

    public SceneObject? front;
    public SceneObject? back;
    public SceneObject? frontBlurred;
    public SceneObject? triggerWarningWorldCanvas;
    public Material? vistaTransparentMaterial;
    public Material? vistaCutoutMaterial;
    public MeshRenderer? frontRenderer;
    public MeshRenderer? backsideRenderer;
    public Color revealedColorCut = Color.White;
    public Color colorCutImage = Color.White;
    public float alphaCutImage = 1f;
    public Texture2D? vistaTexture;
    public Sprite? vistaSprite;

    /// <summary>Gives the front its own copy of <paramref name="material"/>.</summary>
    public void UseFrontMaterial(Material? material)
    {
        FindRenderers();
        if (material is not null && frontRenderer is not null) frontRenderer.Material = new Material(material);
    }

    public void SetTexture(Texture2D? texture, string address)
    {
        FindRenderers();
        if (frontRenderer?.Material is { } frontMaterial) frontMaterial.MainTexture = texture;
        if (backsideRenderer?.Material is { } backMaterial) backMaterial.MainTexture = texture;
        vistaTexture = texture;
        assetAddress = address;
    }

    /// <summary>The quads draw meshes, not sprites, so the sprite is only kept.</summary>
    public void SetSprite(Sprite? sprite, string address)
    {
        vistaSprite = sprite;
        if (sprite is not null) assetAddress = address;
    }

    public Texture2D? GetTexture() => vistaTexture;

    public Sprite? GetSprite() => vistaSprite;

    public Texture? GetActiveImageTexture() => frontRenderer?.SharedMaterial?.MainTexture;

    /// <summary>Widens both quads to the picture's width / height; height and depth stay.</summary>
    public void UpdateAspectRatio()
    {
        FindRenderers();
        if (GetActiveImageTexture() is not { Height: > 0 } texture) return;
        var ratio = texture.Width / (float)texture.Height;
        if (ratio <= 0) return;
        foreach (var quad in new[] { front, back })
        {
            if (quad is null) continue;
            var scale = quad.Transform.LocalScale;
            quad.Transform.LocalScale = scale with { X = ratio };
        }
    }

    public void SetTransparent() => SetAlpha(carriedAlpha);

    public void SetOpaque() => SetAlpha(1f);

    /// <summary>The back shows the picture too, or nothing: the front's flag and the back quad follow.</summary>
    public void ShowBackside(bool show)
    {
        FindRenderers();
        var value = show ? 1 : 0;
        if (frontRenderer?.Material is { } material && (!material.HasFloat(renderBacksideProperty) || material.GetInt(renderBacksideProperty) != value))
            material.SetInt(renderBacksideProperty, value);
        back?.SetActive(show);
    }

    public void InitializeTriggerWarning()
    {
        triggerWarningWorldCanvas?.SetActive(true);
        frontBlurred?.SetActive(true);
    }

    public void AcceptTriggerWarning()
    {
        triggerWarningWorldCanvas?.SetActive(false);
        frontBlurred?.SetActive(false);
    }

    protected override void OnEnable()
    {
        frontRenderer = front?.GetComponent<MeshRenderer>();
        backsideRenderer = back?.GetComponent<MeshRenderer>();
        colorCutImage = revealedColorCut;
        alphaCutImage = 1f;
        if (frontRenderer?.Material is { } material) material.SetColor(colorProperty, colorCutImage);
    }

    protected override void OnDestroy()
    {
        if (vistaTexture is not null)
        {
            var images = ImageManager.Instance;
            images?.ReleaseImage(vistaTexture);
            if (Global.Existing is not null) images?.RemoveImageFromCache(assetAddress);
        }
        vistaSprite = null;
    }

    private void SetAlpha(float alpha)
    {
        alphaCutImage = alpha;
        if (frontRenderer?.Material is { } material) material.SetColor(colorProperty, colorCutImage.WithAlpha(alpha));
    }

    private void FindRenderers()
    {
        frontRenderer ??= front?.GetComponent<MeshRenderer>();
        backsideRenderer ??= back?.GetComponent<MeshRenderer>();
    }
}
