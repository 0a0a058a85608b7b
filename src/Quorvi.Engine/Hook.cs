namespace Quorvi.Engine;

/// <summary>The lifecycle hooks a behaviour type may override, as flags.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    OnDisable = 1 << 5,
    OnDestroy = 1 << 6,
    Focus = 1 << 7,
    Pause = 1 << 8,
    Quit = 1 << 9,
}
