using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>When a lift counts as a tap on a control inside a scrolling list.</summary>
internal static class TapCounts
{
    /// <summary>The list moves slower than this (canvas units per second) when a tap may stop nothing but itself.</summary>
    public const float StillSpeed = 0.05f;

    public static bool IsTap(ScrollRect? list, bool interactable) =>
        interactable && (list is null || list.Velocity.Length() < StillSpeed);
}
