using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.AR;

/// <summary>
/// What the camera background's material does with the grading globals of camera adjustment. Brightness, contrast
/// and saturation are 0 to 100 with 50 leaving the image as it is; the tint colour is blended by the blend mode
/// (multiply, screen, overlay, normal) with an amount of 0 to 100; bypass shows the raw image. The neutral values
/// leave every pixel unchanged. <see cref="Grade"/> is the same arithmetic as <see cref="FragmentSource"/>, for
/// the tests and for reading a graded pixel without a window.
/// </summary>
public static class CameraGrading
{
    /// <summary>The keyword of a material that grades what it draws.</summary>
    public const string Keyword = "QUORVI_CAMERA_GRADING";

    public const string Brightness = "ca_brightness";
    public const string Contrast = "ca_contrast";
    public const string Saturation = "ca_saturation";
    public const string BlendAmount = "ca_blend_amount";
    public const string TintColor = "ca_tint_color";
    public const string Blend = "ca_blend";
    public const string BypassAll = "ca_bypass_all";

    /// <summary>The blend modes of the "ca_blend" dropdown, by index.</summary>
    public static readonly IReadOnlyList<string> BlendModes = ["Multiply", "Screen", "Overlay", "Normal"];

    /// <summary>The grading globals as they stand.</summary>
    public readonly record struct Values(float Brightness, float Contrast, float Saturation, float BlendAmount, Color Tint, int Blend, bool Bypass)
    {
        public static Values Neutral => new(50, 50, 50, 0, Color.White, 0, false);

        public static Values FromGlobals() => new(Shader.GetGlobalFloat(CameraGrading.Brightness), Shader.GetGlobalFloat(CameraGrading.Contrast),
            Shader.GetGlobalFloat(CameraGrading.Saturation), Shader.GetGlobalFloat(CameraGrading.BlendAmount), Shader.GetGlobalColor(CameraGrading.TintColor),
            (int)Shader.GetGlobalFloat(CameraGrading.Blend), Shader.GetGlobalFloat(CameraGrading.BypassAll) > 0.5f);
    }

    /// <summary>One pixel of the camera image graded; alpha is kept.</summary>
    public static Color Grade(Color pixel, Values values)
    {
        if (values.Bypass) return pixel;
        var (r, g, b) = (pixel.R, pixel.G, pixel.B);
        var lift = (values.Brightness - 50f) / 100f;
        (r, g, b) = (r + lift, g + lift, b + lift);
        var contrast = values.Contrast / 50f;
        (r, g, b) = ((r - 0.5f) * contrast + 0.5f, (g - 0.5f) * contrast + 0.5f, (b - 0.5f) * contrast + 0.5f);
        var luma = 0.299f * r + 0.587f * g + 0.114f * b;
        var saturation = values.Saturation / 50f;
        (r, g, b) = (luma + (r - luma) * saturation, luma + (g - luma) * saturation, luma + (b - luma) * saturation);
        var amount = Math.Clamp(values.BlendAmount / 100f, 0f, 1f);
        var tint = values.Tint;
        (r, g, b) = (Mix(r, BlendChannel(r, tint.R, values.Blend), amount), Mix(g, BlendChannel(g, tint.G, values.Blend), amount),
            Mix(b, BlendChannel(b, tint.B, values.Blend), amount));
        return new Color(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f), pixel.A);
    }

    private static float BlendChannel(float value, float tint, int mode) => mode switch
    {
        1 => 1f - (1f - value) * (1f - tint),
        2 => value < 0.5f ? 2f * value * tint : 1f - 2f * (1f - value) * (1f - tint),
        3 => tint,
        _ => value * tint,
    };

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The GLSL of the same grading, for a program that has the picture in <c>texel</c> and the globals as uniforms of their names.</summary>
    public const string FragmentSource = """
        uniform float ca_brightness;
        uniform float ca_contrast;
        uniform float ca_saturation;
        uniform float ca_blend_amount;
        uniform vec4 ca_tint_color;
        uniform float ca_blend;
        uniform float ca_bypass_all;
        float blendChannel(float v, float t, int mode) {
            if (mode == 1) return 1.0 - (1.0 - v) * (1.0 - t);
            if (mode == 2) return v < 0.5 ? 2.0 * v * t : 1.0 - 2.0 * (1.0 - v) * (1.0 - t);
            if (mode == 3) return t;
            return v * t;
        }
        vec4 grade(vec4 texel) {
            if (ca_bypass_all > 0.5) return texel;
            vec3 c = texel.rgb + vec3((ca_brightness - 50.0) / 100.0);
            c = (c - 0.5) * (ca_contrast / 50.0) + 0.5;
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            c = vec3(luma) + (c - vec3(luma)) * (ca_saturation / 50.0);
            int mode = int(ca_blend);
            vec3 blended = vec3(blendChannel(c.r, ca_tint_color.r, mode), blendChannel(c.g, ca_tint_color.g, mode), blendChannel(c.b, ca_tint_color.b, mode));
            c = mix(c, blended, clamp(ca_blend_amount / 100.0, 0.0, 1.0));
            return vec4(clamp(c, 0.0, 1.0), texel.a);
        }
        """;
}
