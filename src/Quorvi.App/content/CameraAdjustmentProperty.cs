namespace Quorvi.Content;

/// <summary>One graded shader property of a camera adjustment preset.</summary>
public partial class CameraAdjustmentProperty
{
    public string? shaderProperty;
    public int componentType;
    public float value1;
    public float value2;
    public float value3;
    public float value4;
    public int numberOfPropertiesInPreset;
}
