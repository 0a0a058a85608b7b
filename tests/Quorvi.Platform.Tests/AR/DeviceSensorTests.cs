using System.Numerics;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class DeviceSensorTests
{
    [Theory]
    [InlineData(DevicePosture.HandHeld, 0f, 0f, -1f, 0f)] // upright: gravity down the screen
    [InlineData(DevicePosture.HandHeld, 60f, 0f, -0.5f, -0.866f)] // camera to the ground, screen turning up
    [InlineData(DevicePosture.HandHeld, -30f, 0f, -0.866f, 0.5f)] // camera to the sky
    [InlineData(DevicePosture.Resting, 60f, 0f, 1f, -0.3f)] // put down: the fixed reading whatever the look
    public void The_accelerometer_reads_gravity_from_the_posture(DevicePosture posture, float pitch, float x, float y, float z)
    {
        var device = new VirtualDevice { Posture = posture };
        device.SetLook(37f, pitch);
        NearAssert.Near(new Vector3(x, y, z), device.Acceleration);
    }
}
