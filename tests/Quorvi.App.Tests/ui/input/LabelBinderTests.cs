/*
 * Checks how SetLabelText turns an integer, a float and a distance into the text of its label.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.input;

public sealed class LabelBinderTests : IDisposable
{
    private readonly CanvasHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Numbers_are_written_whole_with_a_point_or_as_a_distance()
    {
        var label = ui.Add<Text>("Label", new Rect(0, 0, 100, 40));
        var binder = label.SceneObject.AddComponent<SetLabelText>();
        binder.textLabel = label;
        binder.SetLabelFromInt(-42);
        Assert.Equal("-42", label.Content);
        // Rounded to three decimals, with a point and no thousands separator; the distance below
        // is rounded to whole metres, 12.4 giving "12m".
        binder.SetLabelFromFloat(1234.5678f);
        Assert.Equal("1234.568", label.Content);
        binder.SetLabelFromFloatAsDistance(12.4f);
        Assert.Equal("12m", label.Content);
    }
}
