using System.Globalization;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Location;

namespace Quorvi.UI;

/// <summary>Writes numbers from value events into a label: whole numbers, decimals with a point, or distances.</summary>
public sealed class SetLabelText : Behaviour
{
    public Text? textLabel;

    public void SetLabelFromInt(int value) => Write(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Up to 7 significant digits with a point as the decimal separator.</summary>
    public void SetLabelFromFloat(float value) => Write(value.ToString("G7", CultureInfo.InvariantCulture));

    /// <summary>Metres as the location service shows distances.</summary>
    public void SetLabelFromFloatAsDistance(float value) => Write(CurrentLocationManager.FormatDistance(value));

    private void Write(string text)
    {
        if (textLabel is not null) textLabel.Content = text;
    }
}
