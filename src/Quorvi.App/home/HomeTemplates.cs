using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.UI.HomeMode;

/// <summary>
/// Home mode's objects come from the app's built-in resources (the content folder's asset files), not from the
/// asset catalogue: a template read from its file, marked placeable, with a box around its parts that taps hit.
/// </summary>
public static class HomeTemplates
{
    /// <summary>
    /// The height of a home object at scale 1: the model is fitted to it, so that it hangs as a small bubble while
    /// placed (a quarter of it) and stands about a metre tall once placed (0.6 of its full scale of 3).
    /// </summary>
    public const float ModelHeightMetres = 0.6f;

    /// <summary>The template at <paramref name="prefabPath"/> in the content folder's assets; none, with a warning, when it cannot be read.</summary>
    public static SceneObject? Load(string? contentFolder, string? prefabPath)
    {
        if (contentFolder is null || string.IsNullOrEmpty(prefabPath)) return null;
        var assets = Path.GetFullPath(Path.Combine(contentFolder, "assets"));
        var file = Path.GetFullPath(Path.Combine(assets, prefabPath));
        if (!file.StartsWith(assets + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
        {
            Log.Warning($"Home mode has no object at {prefabPath}.");
            return null;
        }
        try
        {
            var description = TemplateDescription.Parse(File.ReadAllText(file), prefabPath);
            var template = SceneObject.CreateTemplate(description.Name);
            var model = new TemplateInstantiator().Instantiate(description, template.Transform);
            MakePlaceable(template, model);
            return template;
        }
        catch (Exception e) when (e is FormatException or IOException or Newtonsoft.Json.JsonException)
        {
            Log.Warning($"Home mode cannot read the object {prefabPath}: {e.Message}");
            return null;
        }
    }

    /// <summary>The model fitted to <see cref="ModelHeightMetres"/> standing on the root's origin, a box collider around it, and the mark.</summary>
    public static void MakePlaceable(SceneObject template, SceneObject model)
    {
        template.AddComponent<HomeInteractable>();
        var box = template.AddComponent<BoxCollider>();
        if (BoundsOf(model) is not { Size.Y: > 0 } bounds) return;
        var fit = ModelHeightMetres / bounds.Size.Y;
        model.Transform.LocalScale *= fit;
        model.Transform.LocalPosition -= new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z) * fit;
        (box.Center, box.Size) = (new Vector3(0, bounds.Extents.Y * fit, 0), bounds.Size * fit);
    }

    private static Bounds? BoundsOf(SceneObject model)
    {
        Bounds? around = null;
        foreach (var renderer in model.GetComponentsInChildren<Renderer>(includeInactive: true))
            around = around is { } known ? known.Union(renderer.Bounds) : renderer.Bounds;
        return around;
    }
}
