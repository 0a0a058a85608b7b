using System.Numerics;

namespace Quorvi.Content;

/// <summary>
/// Euler angles of a rotation as stored documents exchange them: degrees in 0..360, the rotation being
/// about Z first, then X, then Y.
/// </summary>
internal static class EulerAngles
{
    private const double RadToDeg = 180.0 / Math.PI;
    private const double GimbalLimit = 0.9999995;

    public static Vector3 FromRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Entries of the rotation matrix R = Ry * Rx * Rz that the angles are read from.
        double m12 = 2.0 * ((double)q.Y * q.Z - (double)q.W * q.X);
        double m02 = 2.0 * ((double)q.X * q.Z + (double)q.W * q.Y);
        double m22 = 1.0 - 2.0 * ((double)q.X * q.X + (double)q.Y * q.Y);
        double x = Math.Asin(Math.Clamp(-m12, -1.0, 1.0));
        double y, z;
        if (Math.Abs(m12) < GimbalLimit)
        {
            double m10 = 2.0 * ((double)q.X * q.Y + (double)q.W * q.Z);
            double m11 = 1.0 - 2.0 * ((double)q.X * q.X + (double)q.Z * q.Z);
            y = Math.Atan2(m02, m22);
            z = Math.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: Y and Z turn about the same axis; put all of it into Y.
            double m00 = 1.0 - 2.0 * ((double)q.Y * q.Y + (double)q.Z * q.Z);
            double m20 = 2.0 * ((double)q.X * q.Z - (double)q.W * q.Y);
            y = Math.Atan2(-m20, m00);
            z = 0.0;
        }
        return new Vector3(ToDegrees360(x), ToDegrees360(y), ToDegrees360(z));
    }

    private static float ToDegrees360(double radians)
    {
        float degrees = (float)(radians * RadToDeg % 360.0);
        if (degrees < 0f)
            degrees += 360f;
        return degrees >= 360f ? 0f : degrees;
    }
}
