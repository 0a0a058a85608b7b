using Raylib_cs;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// The GLSL programs of the window. Attribute and uniform names are those the drawing library binds by itself
/// (vertexPosition, mvp, matModel, matNormal, colDiffuse, texture0, ...).
/// </summary>
internal static class ShaderPrograms
{
    public const int MaxDirectionalLights = 4;

    /// <summary>Meshes: material colour times texture times vertex colour, lit by ambient light and directional lights in world space.</summary>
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
        uniform int lit;
        uniform vec3 ambientLight;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (albedo.a < 0.004) discard;
            vec3 light = vec3(1.0);
            if (lit != 0)
            {
                vec3 normal = normalize(fragNormal);
                light = ambientLight;
                for (int i = 0; i < lightCount; i++)
                    light += max(dot(normal, -lightDirections[i]), 0.0) * lightColors[i];
            }
            finalColor = vec4(albedo.rgb * light, albedo.a);
        }
        """;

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

    /// <summary>Compiles a program; throws when the driver refuses it (the library then falls back to its default program).</summary>
    public static Shader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; see the messages above.");
        return shader;
    }
}
