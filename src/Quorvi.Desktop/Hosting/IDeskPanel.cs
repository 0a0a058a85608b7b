namespace Quorvi.Desktop.Hosting;

/// <summary>A desk aid the window draws over the app's frame, before the frame's screenshots are taken.</summary>
internal interface IDeskPanel
{
    void Draw(int width, int height);
}
