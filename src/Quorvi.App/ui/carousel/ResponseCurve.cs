namespace Quorvi.UI;

/// <summary>
/// A curve through keys (input, value), read by straight lines between neighbouring keys and flat beyond the first
/// and the last key. Keys are kept sorted by their input.
/// </summary>
public sealed class ResponseCurve
{
    private readonly List<(float Input, float Value)> keys = [];

    public ResponseCurve(params (float Input, float Value)[] points)
    {
        foreach (var point in points) AddKey(point.Input, point.Value);
    }

    public int KeyCount => keys.Count;

    public void AddKey(float input, float value)
    {
        var at = keys.FindIndex(key => key.Input > input);
        keys.Insert(at < 0 ? keys.Count : at, (input, value));
    }

    /// <summary>The curve's value at <paramref name="input"/>; 0 without keys.</summary>
    public float Evaluate(float input)
    {
        if (keys.Count == 0) return 0;
        if (input <= keys[0].Input) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var (toInput, toValue) = keys[i];
            if (input > toInput) continue;
            var (fromInput, fromValue) = keys[i - 1];
            return toInput == fromInput ? toValue : fromValue + (toValue - fromValue) * (input - fromInput) / (toInput - fromInput);
        }
        return keys[^1].Value;
    }
}
