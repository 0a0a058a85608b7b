using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Tweening;

namespace Quorvi.UI;

/// <summary>A path prepared on an element: its local position runs through <see cref="waypoints"/> over <see cref="duration"/>, at an even speed.</summary>
public sealed class PathTween : Behaviour
{
    public List<Vector3> waypoints = [];
    public float duration = 1;

    public event Action? OnComplete;

    public void Play()
    {
        if (waypoints.Count == 0)
        {
            OnComplete?.Invoke();
            return;
        }
        Engine.Tweens.To(Show, 0f, 1f, duration, Ease.Linear).SetTarget(this).OnComplete(() => OnComplete?.Invoke());
    }

    /// <summary>The point at <paramref name="fraction"/> of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        var total = 0f;
        for (var i = 1; i < waypoints.Count; i++) total += Vector3.Distance(waypoints[i - 1], waypoints[i]);
        var left = MathX.Clamp01(fraction) * total;
        for (var i = 1; i < waypoints.Count; i++)
        {
            var length = Vector3.Distance(waypoints[i - 1], waypoints[i]);
            if (left <= length && length > 0) return Vector3.Lerp(waypoints[i - 1], waypoints[i], left / length);
            left -= length;
        }
        return waypoints[^1];
    }

    private void Show(float fraction) => Transform.LocalPosition = PointAt(fraction);
}
