using Raylib_cs;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// The GLSL programs of the window. Attribute and uniform names are those the drawing library binds by itself
/// (vertexPosition, mvp, matModel, matNormal, colDiffuse, texture0, ...).
/// </summary>
internal static class ShaderPrograms
{
    public const int MaxDirectionalLights = 4;

    /// <summary>
    /// Meshes: material colour times texture times vertex colour, lit by ambient light and directional lights in world
    /// space. Unlit meshes and those without a picture draw with the smaller programs below: a software renderer pays
    /// for every value a program passes on to each pixel and for every step it takes there.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambientLight;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (albedo.a < 0.004) discard;
            vec3 normal = normalize(fragNormal);
            vec3 light = ambientLight;
            for (int i = 0; i < lightCount; i++)
                light += max(dot(normal, -lightDirections[i]), 0.0) * lightColors[i];
            finalColor = vec4(albedo.rgb * light, albedo.a);
        }
        """;

    /// <summary>
    /// Unlit meshes: material colour times vertex colour, and times the texture with <see cref="Textured"/> (without,
    /// the map's ground, say, samples nothing). With <see cref="Silhouette"/> the program draws where a mesh covers
    /// in plain white, for the outline's mask: the see-through parts of its picture stay empty.
    /// </summary>
    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        // functions
        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 albedo = colDiffuse * fragColor;
        #endif
            if (albedo.a < 0.004) discard;
        #ifdef SILHOUETTE
            finalColor = vec4(1.0);
        #elif defined(GRADED)
            finalColor = grade(albedo);
        #else
            finalColor = albedo;
        #endif
        }
        """;

    public const string Textured = "TEXTURED";
    public const string Silhouette = "SILHOUETTE";

    /// <summary>The camera background's grading (see <see cref="Quorvi.AR.CameraGrading"/>), with its globals as uniforms.</summary>
    public const string Graded = "GRADED";

    /// <summary>The textured unlit fragment program that grades what it draws.</summary>
    public static string GradedFragment => With(UnlitFragment, Textured, Graded).Replace("// functions", Quorvi.AR.CameraGrading.FragmentSource, StringComparison.Ordinal);

    /// <summary>2D triangles in screen pixels: texture times vertex colour.</summary>
    public const string FlatVertex = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    public const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>
    /// Outlines, first step: for each pixel of a silhouette mask (alpha over one half inside), the horizontal distance
    /// in pixels to the nearest silhouette pixel of its row, up to the line's width; 255 (as r * 255) when none is near.
    /// </summary>
    public const string OutlineRowsFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform int width;
        out vec4 finalColor;
        void main()
        {
            ivec2 pixel = ivec2(gl_FragCoord.xy);
            int columns = textureSize(texture0, 0).x;
            int nearest = 255;
            for (int dx = -width; dx <= width; dx++)
            {
                int x = pixel.x + dx;
                if (x >= 0 && x < columns && texelFetch(texture0, ivec2(x, pixel.y), 0).a > 0.5) nearest = min(nearest, abs(dx));
            }
            finalColor = vec4(float(nearest) / 255.0, 0.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Outlines, second step: combines the row distances of the column into the true distance to the silhouette and
    /// paints the pixels within the width outside it, the last half pixel blended for a smooth edge. The viewport's
    /// origin maps the target's pixels onto the masks.
    /// </summary>
    public const string OutlineColumnsFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D mask;
        uniform ivec2 origin;
        uniform int width;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            ivec2 pixel = ivec2(gl_FragCoord.xy) - origin;
            if (texelFetch(mask, pixel, 0).a > 0.5) discard;
            int rows = textureSize(texture0, 0).y;
            float nearest = 1e9;
            for (int dy = -width; dy <= width; dy++)
            {
                int y = pixel.y + dy;
                if (y < 0 || y >= rows) continue;
                float dx = round(texelFetch(texture0, ivec2(pixel.x, y), 0).r * 255.0);
                nearest = min(nearest, dx * dx + float(dy * dy));
            }
            float coverage = clamp(float(width) + 0.5 - sqrt(nearest), 0.0, 1.0);
            if (coverage <= 0.0) discard;
            finalColor = vec4(outlineColor.rgb, outlineColor.a * coverage);
        }
        """;

    /// <summary>The program's source with the given names defined, for its #ifdef parts.</summary>
    public static string With(string source, params string[] defines)
    {
        var afterVersion = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return source[..afterVersion] + string.Concat(defines.Select(name => $"#define {name}\n")) + source[afterVersion..];
    }

    /// <summary>Compiles a program; throws when the driver refuses it (the library then falls back to its default program).</summary>
    public static Shader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; see the messages above.");
        return shader;
    }
}
