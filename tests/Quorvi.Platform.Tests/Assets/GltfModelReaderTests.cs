/*
 * Reads the shipped statue model and checks its size, colours and triangle direction, then checks
 * how damaged data and model names in templates are handled.
 */
using System.Numerics;
using Quorvi.Platform.Assets;

namespace Quorvi.Platform.Tests.Assets;

public sealed class GltfModelReaderTests
{
    private const string MuseAddress = "_Object Prefabs/Models/Muse.glb";

    [Fact]
    public void The_shipped_statue_reads_as_one_coloured_mesh_standing_on_the_ground_at_its_own_size()
    {
        var mesh = GltfModelReader.Read(RepositoryContent.Asset(MuseAddress), MuseAddress);

        Assert.True(mesh.TriangleCount > 500);
        Assert.Equal(0f, mesh.Bounds.Min.Y, 3);
        Assert.Equal(2.26f, mesh.Bounds.Max.Y, 2);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors!.Length);
        Assert.Contains(mesh.Colors, color => color.R > color.B + 0.2f);
    }

    [Fact]
    public void The_triangles_face_outwards_once_z_is_mirrored_into_the_engines_hand()
    {
        var mesh = GltfModelReader.Read(RepositoryContent.Asset(MuseAddress), MuseAddress);
        var outward = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // Left-handed: a clockwise triangle seen from outside has its cross product pointing out.
            var normal = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3;
            // Dropping the height leaves the direction from the vertical axis to the triangle,
            // which serves as "outwards" for a statue standing on that axis. Folds and hollows
            // rightly face inwards, so 80 % is enough. Mirroring z without also reversing the
            // corner order would turn the normals round and fail this.
            if (Vector3.Dot(normal, centre with { Y = 0 }) > 0) outward++;
        }
        Assert.True(outward > mesh.TriangleCount * 0.8, $"{outward} of {mesh.TriangleCount} face outwards");
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x67, 0x6C, 0x54, 0x46, 2, 0, 0, 0, 99, 0, 0, 0 })]
    public void A_damaged_model_fails_its_load_with_its_address(byte[] glb)
    {
        // `Assert.Throws` wants this exact type, so an index or parsing error escaping from the
        // reader would fail the test.
        var error = Assert.Throws<AssetLoadException>(() => GltfModelReader.Read(glb, "broken.glb"));
        Assert.Contains("broken.glb", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_template_part_may_name_a_model_in_place_of_a_primitive()
    {
        var template = TemplateDescription.Parse("""{ "name": "Stage", "children": [{ "name": "Statue", "mesh": "Models/Muse.glb" }] }""", "Stage");

        // The address is gathered from the child and returned as written, without a folder prefix;
        // parsing does not open the model.
        Assert.Equal(["Models/Muse.glb"], template.ModelAddresses());
    }
}
