namespace Quorvi.Engine.Rendering;

/// <summary>Shader globals of the current engine (values every material can read, such as "_BlurDisabled").</summary>
public static class Shader
{
    public static void SetGlobalFloat(string name, float value) => Runtime.Current.Rendering.SetGlobalFloat(name, value);

    public static float GetGlobalFloat(string name) => Runtime.Current.Rendering.GetGlobalFloat(name);

    public static void SetGlobalColor(string name, Color value) => Runtime.Current.Rendering.SetGlobalColor(name, value);

    public static Color GetGlobalColor(string name) => Runtime.Current.Rendering.GetGlobalColor(name);
}
