using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.SceneFeatures;

/// <summary>
/// A door into another world: the room behind the portal is drawn only where the opening wrote its stencil mask,
/// until the visitor steps through the portal plane, and then everywhere. The portal's frame has the plane's normal
/// as y, pointing to the side the visitor comes from.
/// </summary>
public class PortalManager : Behaviour
{
    public const string stencilCompProperty = "_StencilComp";
    public const int stencilAlways = 8;
    public const int stencilEqual = 3;
    public const string maskMaterialName = "EmptyPortalMask";
    public const string defaultMaskName = "Opening";

    public SceneObject? insideModel;
    public List<Material> roomMaterials = [];

    /// <summary>The opening: drawn into the stencil only, without colour or depth.</summary>
    public SceneObject? mask;

    /// <summary>The names a template gives the inside and the opening by, looked up below the portal when it starts.</summary>
    public string insideModelName = "";
    public string maskName = defaultMaskName;

    /// <summary>The camera the portal is seen from; the AR camera when not set.</summary>
    public Camera? viewCamera;

    /// <summary>A material that writes the portal's stencil mask and nothing else.</summary>
    public static Material MaskMaterial()
    {
        var material = new Material("Unlit") { Name = maskMaterialName, Color = Color.White };
        material.SetInt(Material.StencilCompareProperty, (int)CompareFunction.Always);
        material.SetInt(Material.StencilOperationProperty, (int)StencilOperation.Replace);
        material.SetInt(Material.StencilReferenceProperty, 1);
        material.SetInt(Material.ColorMaskProperty, 0);
        return material;
    }

    protected override void Start()
    {
        if (insideModel is null && insideModelName.Length > 0) insideModel = SceneObject.FindChildByName(insideModelName, includeInactive: true);
        if (mask is null && maskName.Length > 0) mask = SceneObject.FindChildByName(maskName, includeInactive: true);
        if (mask?.GetComponent<MeshRenderer>() is { } maskRenderer) maskRenderer.Material = MaskMaterial();
        roomMaterials.Clear();
        if (insideModel is null) return;
        foreach (var renderer in insideModel.GetComponentsInChildren<Renderer>())
        {
            if (renderer.Material is not { } material) continue;
            material.SetInt(Material.StencilReferenceProperty, 1);
            roomMaterials.Add(material);
        }
        SetStencilComparison(stencilEqual);
    }

    protected override void Update()
    {
        var camera = viewCamera ?? Global.Existing?.arSetupManager?.arCamera;
        if (camera is null) return;
        var local = PortalPlanePoint(camera.Transform.Position);
        SetStencilComparison(local.Y < 0 ? stencilAlways : stencilEqual);
    }

    /// <summary>A world point in the portal's frame, whose y is the distance to the visitor's side of the plane.</summary>
    public Vector3 PortalPlanePoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        // The templates' openings face -z, where visitors stand: that side is the plane's +y.
        return new Vector3(local.X, -local.Z, local.Y);
    }

    private void SetStencilComparison(int comparison)
    {
        foreach (var material in roomMaterials) material.SetInt(stencilCompProperty, comparison);
    }
}
