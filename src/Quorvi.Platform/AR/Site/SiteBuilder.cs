/*
 * Turns a blueprint, whose pictures and map geometry are already made, into scene objects for the
 * camera and plain shapes for the simulated sensors. Build hands one root and one list of solids
 * from step to step: ground, map, boxes, then prints; the list of surfaces goes only to the first
 * three, so a poster or marker is no surface of its own. Shapes are in site space and in metres,
 * while scene objects are placed locally under the root. The small helpers at the end turn file
 * arrays and yaws into vectors and colours.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.AR;

/// <summary>Turns a site's blueprint into a <see cref="VirtualSite"/>: its geometry and its scene objects on the site layer.</summary>
internal static class SiteBuilder
{
    private const float GroundThickness = 0.1f;
    /// <summary>
    /// Serves as half the depth of the solid behind a print, which so reaches from the printed face
    /// to 0.008 m behind it.
    /// </summary>
    private const float PrintThickness = 0.004f;

    public static VirtualSite Build(SiteBlueprint blueprint)
    {
        // Comes before the root and its children are given the site layer.
        ARLayers.Register();
        var file = blueprint.File;
        var root = new SceneObject($"AR Site {file.Name}") { Layer = ARLayers.Site };
        var solids = new List<SiteSolid>();
        var surfaces = new List<SiteSurface>();
        AddGround(file.Ground, blueprint.GroundPicture, root, solids, surfaces);
        AddMap(blueprint.Map, root, solids, surfaces);
        // Boxes and pictures are matched by index alone, so the blueprint must keep one picture
        // per box in the file's order; posters and markers below rely on the same rule.
        for (var i = 0; i < file.Boxes.Count; i++) AddBox(file.Boxes[i], blueprint.BoxPictures[i], root, solids, surfaces);
        var posters = new List<SiteQrPoster>();
        for (var i = 0; i < file.QrPosters.Count; i++)
        {
            var part = file.QrPosters[i];
            var picture = blueprint.PosterPictures[i];
            // One pose serves the drawn quad, the solid and the poster record, so what the camera
            // shows and what the site reports stay in the same place.
            var pose = PrintPose(part);
            AddPrint($"QR {part.Payload}", pose, part.Size, part.Size, picture, root, solids);
            posters.Add(new SiteQrPoster(part.Payload, pose, part.Size, picture));
        }
        var markers = new List<SiteImageMarker>();
        for (var i = 0; i < file.ImageMarkers.Count; i++)
        {
            var part = file.ImageMarkers[i];
            var picture = blueprint.MarkerPictures[i];
            var pose = PrintPose(part);
            AddPrint($"Marker {part.Name}", pose, part.Width, part.Height, picture, root, solids);
            markers.Add(new SiteImageMarker(part.Name, pose, new Vector2(part.Width, part.Height), picture));
        }
        var lighting = Lighting(file);
        var sun = AddSun(lighting, root);
        // The map's prisms go to the site straight from the blueprint; they are not among the
        // solids gathered here.
        return new VirtualSite(file.Name, root, sun, ToColor(file.Sky), lighting, Anchor(file), solids, blueprint.Map.Prisms, surfaces, markers, posters);
    }

    /// <summary>Where a site file puts its origin on the earth.</summary>
    public static SiteGeoAnchor Anchor(SiteFile file) => new(new GeoPoint(file.GeoAnchor.Latitude, file.GeoAnchor.Longitude), file.GeoAnchor.BearingOfZ,
        file.CompassBearingOfZ ?? file.GeoAnchor.BearingOfZ);

    /// <summary>The map's merged meshes under one lit material that takes their vertex colours, and its trees and walls for the sensors.</summary>
    private static void AddMap(SiteMapModel map, SceneObject root, List<SiteSolid> solids, List<SiteSurface> surfaces)
    {
        // A map without meshes, such as the empty model of a site with no map data, leaves both
        // lists as they are.
        if (map.Meshes.Count == 0) return;
        var material = new Material { Color = Color.White };
        foreach (var data in map.Meshes)
        {
            // The map model is cached and shared between sites, so each build makes engine meshes
            // of its own from the model's data.
            var mesh = new Mesh(data.Name);
            mesh.Set(data.Vertices, data.Indices, data.Normals, colors: data.Colors);
            var renderer = Child(root, data.Name).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
        solids.AddRange(map.Solids);
        surfaces.AddRange(map.Surfaces);
    }

    /// <summary>The frame of a print: +y out of the face, +z to its top edge.</summary>
    public static Pose PrintPose(SiteFile.IPrintedPart part)
    {
        var facing = YawDirection(part.Yaw);
        // The first argument becomes +z and the second +y. An upright print at yaw 0 gets +z
        // pointing up and +y along site +z; a flat one at yaw 0 gets +z along site +z and +y up.
        var rotation = part.Flat ? MathX.LookRotation(facing, Vector3.UnitY) : MathX.LookRotation(Vector3.UnitY, facing);
        return new Pose(ToVector(part.Position), rotation);
    }

    private static void AddGround(SiteFile.GroundPart ground, Texture2D picture, SceneObject root, List<SiteSolid> solids, List<SiteSurface> surfaces)
    {
        var half = ground.Size / 2f;
        var center = new Vector3(ground.Center[0], 0f, ground.Center[1]);
        var obj = Child(root, "Ground");
        obj.Transform.LocalPosition = center;
        var renderer = obj.AddComponent<MeshRenderer>();
        // The default ground of 40 m with a tile size of 2 m repeats its picture 20 times along
        // each side.
        renderer.Mesh = GroundMesh(half, ground.Size / ground.TileSize);
        renderer.Material = new Material { Color = ToColor(ground.Color), MainTexture = picture };
        // The slab's centre is sunk by half its thickness, from 0 to -0.05, so that its top lies
        // at height 0, level with the drawn mesh and the surface.
        solids.Add(new SiteSolid(new Pose(center + new Vector3(0f, -GroundThickness / 2f, 0f), Quaternion.Identity), new Vector3(half, GroundThickness / 2f, half)));
        surfaces.Add(new SiteSurface("Ground", new Pose(center, Quaternion.Identity), new Vector2(half, half), PlaneAlignment.HorizontalUp));
    }

    private static void AddBox(SiteFile.BoxPart box, Texture2D picture, SceneObject root, List<SiteSolid> solids, List<SiteSurface> surfaces)
    {
        var size = ToVector(box.Size);
        var rotation = MathX.FromEuler(0f, box.Yaw, 0f);
        // The file gives the centre of the bottom face, but cube and solid are placed by their
        // middle: a box 2 m high at height 0 is centred at 1.
        var center = ToVector(box.Position) + new Vector3(0f, size.Y / 2f, 0f);
        var obj = Child(root, box.Name);
        obj.Transform.SetLocalPositionAndRotation(center, rotation);
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Create(PrimitiveType.Cube);
        renderer.Material = new Material { Color = ToColor(box.Color), MainTexture = picture };
        // This pose carries no scale, unlike the scene object, so the local offsets of the top and
        // sides below are real metres.
        var pose = new Pose(center, rotation);
        var half = size / 2f;
        solids.Add(new SiteSolid(pose, half));
        surfaces.Add(new SiteSurface($"{box.Name} top", pose.Transform(new Pose(new Vector3(0f, half.Y, 0f), Quaternion.Identity)), new Vector2(half.X, half.Z), PlaneAlignment.HorizontalUp));
        for (var side = 0; side < 4; side++)
        {
            var yaw = side * 90f;
            var outward = YawDirection(yaw);
            // Even sides look along the box's z, odd ones along its x, so depth and width swap.
            // For a box 4 m wide and 1 m deep, side 1 lies 2 m out along +x and has a half width
            // of 0.5.
            var depth = side % 2 == 0 ? half.Z : half.X;
            var width = side % 2 == 0 ? half.X : half.Z;
            // Local +y leaves the box and +z points up, which is why the surface's second half
            // extent is the box's half height.
            var local = new Pose(outward * depth, MathX.LookRotation(Vector3.UnitY, outward));
            surfaces.Add(new SiteSurface($"{box.Name} side {side}", pose.Transform(local), new Vector2(width, half.Y), PlaneAlignment.Vertical));
        }
    }

    /// <summary>A print: a quad facing out of the face, its picture upright, and a thin solid behind it.</summary>
    private static void AddPrint(string name, Pose pose, float width, float height, Texture2D picture, SceneObject root, List<SiteSolid> solids)
    {
        var obj = Child(root, name);
        // The quad's +z must point into the print for its picture to face outward, hence the
        // negated up; the print's +z, its top edge, becomes the quad's up.
        obj.Transform.SetLocalPositionAndRotation(pose.Position, MathX.LookRotation(-pose.Up, pose.Forward));
        obj.Transform.LocalScale = new Vector3(width, height, 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Create(PrimitiveType.Quad);
        renderer.Material = new Material { MainTexture = picture };
        // Moved back by its own half depth, the solid has its front exactly on the printed face.
        // It uses the print's axes, so height lies along z here and along y on the quad.
        var behind = pose.TransformPoint(new Vector3(0f, -PrintThickness, 0f));
        solids.Add(new SiteSolid(new Pose(behind, pose.Rotation), new Vector3(width / 2f, PrintThickness, height / 2f)));
    }

    private static Light AddSun(SiteLighting lighting, SceneObject root)
    {
        var obj = Child(root, "Sun");
        // An up vector parallel to the view direction gives no usable rotation, so a sun higher
        // than about 82 degrees takes +z as up instead.
        obj.Transform.LocalRotation = MathX.LookRotation(lighting.SunDirection, MathF.Abs(lighting.SunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var light = obj.AddComponent<Light>();
        light.Color = lighting.SunColor;
        light.Intensity = lighting.SunIntensity;
        return light;
    }

    private static SiteLighting Lighting(SiteFile file)
    {
        var sun = file.Sun;
        var elevation = sun.Elevation * MathX.Deg2Rad;
        // Builds the unit vector to the sun, then negates it, as light travels the other way.
        // Elevation 45 and azimuth 200 give about (-0.24, 0.71, -0.66) toward the sun and (0.24,
        // -0.71, 0.66) for the light.
        var towardSun = YawDirection(sun.Azimuth) * MathF.Cos(elevation) + new Vector3(0f, MathF.Sin(elevation), 0f);
        return new SiteLighting(-Vector3.Normalize(towardSun), ToColor(sun.Color), sun.Intensity, sun.ColorTemperature, ToColor(file.Ambient));
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var obj = new SceneObject(name) { Layer = ARLayers.Site };
        // With false the child keeps its local values under the root, so positions the callers set
        // afterwards are read as site space.
        obj.Transform.SetParent(root.Transform, false);
        return obj;
    }

    /// <summary>A flat square with its picture repeated <paramref name="repeats"/> times along each side.</summary>
    private static Mesh GroundMesh(float half, float repeats)
    {
        var mesh = new Mesh("Ground");
        // Both triangles run clockwise seen from above, in line with the upward normals; reversing
        // the order would turn the visible side down. Texture coordinates go past 1 to repeat the
        // picture.
        mesh.Set(
            [new(-half, 0f, -half), new(half, 0f, -half), new(half, 0f, half), new(-half, 0f, half)],
            [0, 2, 1, 0, 3, 2],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [new(0f, 0f), new(repeats, 0f), new(repeats, repeats), new(0f, repeats)]);
        return mesh;
    }

    /// <summary>
    /// Gives a level unit vector, turning clockwise from above: 0 is +z, 90 is +x, 180 is -z.
    /// </summary>
    private static Vector3 YawDirection(float yawDegrees)
    {
        var yaw = yawDegrees * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }

    /// <summary>
    /// Needs at least three values, a length SiteFileReader has checked for files that it parsed.
    /// </summary>
    private static Vector3 ToVector(float[] values) => new(values[0], values[1], values[2]);

    private static Color ToColor(float[] values) => new(values[0], values[1], values[2]);
}
