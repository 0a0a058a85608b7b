/*
 * Checks in one pass that an image added to the test scene is drawn as a single quad and that a
 * tap on it reaches its click handler.
 */
using System.Numerics;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.Tests.UI;

public sealed class SmokeTests : IDisposable
{
    private readonly UITestScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Draws_and_hits()
    {
        var image = scene.Add<Image>("img", new Rect(10, 20, 100, 50));
        image.Color = Color.Red;
        scene.Frame();
        var list = scene.Canvas.Drawing.List;
        Assert.Equal(4, list.VertexCount);
        // Vertices 0 and 2 are opposite corners: (10, 20) plus the size (100, 50) gives (110, 70).
        Assert.Equal(new Vector2(10, 20), list.Vertices[0].Position);
        Assert.Equal(new Vector2(110, 70), list.Vertices[2].Position);
        var clicks = image.SceneObject.AddComponent<ClickCounter>();
        scene.Tap(new Vector2(50, 40));
        Assert.Equal(1, clicks.Count);
    }

    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData eventData) => Count++;
    }
}
