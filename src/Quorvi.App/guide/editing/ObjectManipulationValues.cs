using System.Globalization;
using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>A snapshot of one scene object's local pose: position, Euler angles in degrees and uniform scale.</summary>
public class ObjectManipulationValues
{
    public string gameObjectName = "";
    public SceneObjectType objectType = SceneObjectType.Object;
    public float posX;
    public float posY;
    public float posZ;
    public float rotX;
    public float rotY;
    public float rotZ;
    public float scale;

    public ObjectManipulationValues()
    {
    }

    public ObjectManipulationValues(ObjectManipulationValues other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (gameObjectName, objectType) = (other.gameObjectName, other.objectType);
        (posX, posY, posZ) = (other.posX, other.posY, other.posZ);
        (rotX, rotY, rotZ) = (other.rotX, other.rotY, other.rotZ);
        scale = other.scale;
    }

    [Newtonsoft.Json.JsonIgnore]
    public Vector3 Position => new(posX, posY, posZ);

    [Newtonsoft.Json.JsonIgnore]
    public Vector3 EulerAngles => new(rotX, rotY, rotZ);

    public ObjectManipulationValues Clone() => new(this);

    /// <summary>Takes the local pose of <paramref name="transform"/>; the scale only when <paramref name="withScale"/>.</summary>
    public void TakePose(Transform transform, bool withScale)
    {
        ArgumentNullException.ThrowIfNull(transform);
        (posX, posY, posZ) = (transform.LocalPosition.X, transform.LocalPosition.Y, transform.LocalPosition.Z);
        var euler = transform.LocalEulerAngles;
        (rotX, rotY, rotZ) = (euler.X, euler.Y, euler.Z);
        if (withScale) scale = transform.LocalScale.X;
    }

    /// <summary>Puts <paramref name="transform"/> at this pose; the uniform scale only when <paramref name="withScale"/>.</summary>
    public void ApplyPose(Transform transform, bool withScale)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.LocalPosition = Position;
        transform.LocalRotation = MathX.FromEuler(EulerAngles);
        if (withScale) transform.LocalScale = new Vector3(scale);
    }

    public override string ToString() => FormatPose(Position, EulerAngles, scale);

    /// <summary>A pose as the console lines of edits and placed objects show it.</summary>
    public static string FormatPose(Vector3 position, Vector3 eulerAngles, float scale) =>
        string.Format(CultureInfo.InvariantCulture, "p: (x:{0} y:{1} z:{2}), r: ({3} {4} {5}), s: {6}",
            position.X, position.Y, position.Z, eulerAngles.X, eulerAngles.Y, eulerAngles.Z, scale);
}
