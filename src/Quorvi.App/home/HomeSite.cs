using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.Platform.Location;

namespace Quorvi.UI.HomeMode;

/// <summary>
/// The room the simulated phone stands in during home mode: while the home scene lives, the AR camera looks at the
/// home site instead of the park, the phone stands in it (its location and compass say so, as they would at home),
/// and the detected planes carry the floor's colliders. Everything goes back as the home scene unloads.
/// </summary>
public class HomeSite : Behaviour
{
    public const float StartX = 0f;
    public const float StartZ = -1.6f;
    public const float StartPitch = 30f;

    public VirtualSite? site;
    public SceneObject? floorPlaneTemplate;

    private VirtualSite? outdoorSite;
    private (double Latitude, double Longitude, double Altitude, double Heading)? phoneBefore;
    private readonly List<(ARPlaneManager Manager, SceneObject? Prefab)> planeManagers = [];

    protected override void Awake()
    {
        var simulation = ARSimulation.Of(Engine);
        outdoorSite = simulation.Site;
        if (site is null) return;
        simulation.Site = site;
        UseFloorPlanes();
        if (DeviceServices.Of(Engine).Location is SimulatedLocationProvider phone)
        {
            phoneBefore = (phone.Position.Latitude, phone.Position.Longitude, phone.Altitude, phone.Heading);
            var at = site.Geo.ToGeo(StartX, StartZ);
            phone.SetPosition(at.Latitude, at.Longitude, phone.Altitude);
            phone.SetHeading(site.Geo.CompassHeading(0));
        }
        simulation.Device.PlaceAt(StartX, StartZ, 0, StartPitch);
    }

    /// <summary>The plane template of the AR set-up and of its live copy make floors that placement can hit.</summary>
    private void UseFloorPlanes()
    {
        if (Global.Existing is not { } registry || floorPlaneTemplate is null) return;
        var settings = registry.projectManager?.settings ?? registry.settings;
        foreach (var setup in new[] { settings.ARSetupPrefab?.GetComponent<ARSetupManager>(), registry.arSetupManager })
            if (setup?.arPlaneManager is { IsDestroyed: false } manager && !planeManagers.Exists(known => known.Manager == manager))
            {
                planeManagers.Add((manager, manager.PlanePrefab));
                manager.PlanePrefab = floorPlaneTemplate;
            }
    }

    protected override void OnDestroy()
    {
        foreach (var (manager, prefab) in planeManagers)
            if (!manager.IsDestroyed) manager.PlanePrefab = prefab;
        var simulation = ARSimulation.Of(Engine);
        if (simulation.Site == site) simulation.Site = outdoorSite;
        if (phoneBefore is { } before && DeviceServices.Of(Engine).Location is SimulatedLocationProvider phone)
        {
            phone.SetPosition(before.Latitude, before.Longitude, before.Altitude);
            phone.SetHeading(before.Heading);
        }
    }
}
