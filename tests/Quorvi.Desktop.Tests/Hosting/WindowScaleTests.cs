using Quorvi.Desktop.Hosting;

namespace Quorvi.Desktop.Tests.Hosting;

public class WindowScaleTests
{
    [Theory]
    [InlineData(1080, 2340, 1920, 1080, 5, 450, 975)] // phone portrait on a full-HD monitor
    [InlineData(2340, 1080, 1920, 1080, 9, 1755, 810)] // phone landscape: the width decides
    [InlineData(1080, 2340, 3840, 2160, 10, 900, 1950)]
    [InlineData(1080, 2340, 1080, 1039, 5, 450, 975)] // 975 fits exactly below the margin
    [InlineData(1080, 2340, 1080, 1038, 4, 360, 780)]
    [InlineData(1600, 2560, 1920, 1080, 4, 533, 853)] // tablet: not whole twelfths, rounded
    [InlineData(1080, 2340, 100, 100, 1, 90, 195)] // nothing fits: the smallest step
    public void Shows_the_largest_twelfth_that_fits(int width, int height, int monitorWidth, int monitorHeight, int twelfths, int windowWidth, int windowHeight)
    {
        var fit = WindowScale.FitTwelfths(width, height, monitorWidth, monitorHeight);

        Assert.Equal(twelfths, fit);
        Assert.Equal((windowWidth, windowHeight), WindowScale.Size(width, height, fit));
    }
}
