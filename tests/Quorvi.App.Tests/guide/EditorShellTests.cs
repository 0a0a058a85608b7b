using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

public sealed class EditorShellTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_visitors_device_never_opens_the_editor()
    {
        var (_, editor) = EditorRegistry.Create<DevaravaManager>(guide: false);
        editor.view = new SceneObject("Editor View");
        editor.view.SetActive(false);

        editor.Show(true);

        Assert.False(editor.isOpen);
        Assert.False(editor.view.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 10, "3/10")]
    [InlineData(0, 10, "0/10")]
    [InlineData(3, 0, "3")]
    [InlineData(0, 0, "")]
    public void The_loading_progress_reads_as_the_entry_of_all_entries(int current, int max, string text)
    {
        var (_, editor) = EditorRegistry.Create<DevaravaManager>();
        editor.loadingParent = new SceneObject("Loading");
        new SceneObject("Progress").AddComponent<Text>().Transform.SetParent(editor.loadingParent.Transform, false);

        editor.SetLoadingSpinnerProgress(current, max);

        Assert.Equal(text, editor.loadingParent.GetComponentInChildren<Text>()!.Content);
    }
}
