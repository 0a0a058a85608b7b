using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>
/// Desk control of the virtual device, before the session reads it: W/A/S/D walk (Shift runs), J/L turn, I/K look
/// up and down; with <see cref="LookByDragging"/> a pointer drag looks around too. The arrows and [ ] stay with the
/// location keys.
/// </summary>
[ExecutionOrder(-21000)]
public sealed class DeviceKeyDriver : Behaviour
{
    public float LookSpeed { get; set; } = 90f;

    /// <summary>Degrees per pointer pixel.</summary>
    public float DragLookSpeed { get; set; } = 0.2f;

    public bool LookByDragging { get; set; }

    /// <summary>W/A/S/D as (right, 0, forward), each -1, 0 or 1.</summary>
    public static Vector3 BaseInput(InputState input) => new(
        Axis(input, Key.D, Key.A), 0f, Axis(input, Key.W, Key.S));

    protected override void Update()
    {
        var input = Engine.Input;
        var device = ARSimulation.Of(Engine).Device;
        var seconds = Engine.Time.DeltaTime;
        var run = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        device.Walk(BaseInput(input), seconds, run);
        var look = new Vector2(Axis(input, Key.L, Key.J), Axis(input, Key.K, Key.I)) * (LookSpeed * seconds);
        if (LookByDragging && input.IsPointerDown && !input.PointerPressedThisFrame)
            look += new Vector2(-input.PointerDelta.X, input.PointerDelta.Y) * DragLookSpeed;
        if (look != Vector2.Zero) device.Turn(look.X, look.Y);
    }

    private static float Axis(InputState input, Key positive, Key negative) =>
        (input.GetKey(positive) ? 1f : 0f) - (input.GetKey(negative) ? 1f : 0f);
}
