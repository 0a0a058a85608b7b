/*
 * Checks when the content editor opens, how it shows progress, and what saving and outside changes
 * do to it. Each test gets its registry, editor and popup from EditorRegistry.Create and adds just
 * the views and lists it needs. Saving and login work across host steps, so a test acts, steps the
 * host and then reads the popup or the lists. CountingList stands in for the real lists and shows
 * how often a load ran.
 */
using Quorvi.App.Tests.ui;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Platform.Cloud;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide;

public sealed class EditorShellTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_visitors_device_never_opens_the_editor()
    {
        // With guide set to false the registry gets no guide mode controller, and that alone must
        // keep Show from opening the view.
        var (_, editor) = EditorRegistry.Create<DevaravaManager>(guide: false);
        editor.view = new SceneObject("Editor View");
        editor.view.SetActive(false);

        editor.Show(true);

        Assert.False(editor.isOpen);
        Assert.False(editor.view.ActiveSelf);
    }

    /// <summary>
    /// Without a known total only the current entry is shown, and with both at 0 the text is empty.
    /// A current entry of 0 is still shown once the total is known, as "0/10".
    /// </summary>
    [Theory]
    [InlineData(3, 10, "3/10")]
    [InlineData(0, 10, "0/10")]
    [InlineData(3, 0, "3")]
    [InlineData(0, 0, "")]
    public void The_loading_progress_reads_as_the_entry_of_all_entries(int current, int max, string text)
    {
        var (_, editor) = EditorRegistry.Create<DevaravaManager>();
        editor.loadingParent = new SceneObject("Loading");
        // The text has to sit below loadingParent, where the assertion also looks for it.
        new SceneObject("Progress").AddComponent<Text>().Transform.SetParent(editor.loadingParent.Transform, false);

        editor.SetLoadingSpinnerProgress(current, max);

        Assert.Equal(text, editor.loadingParent.GetComponentInChildren<Text>()!.Content);
    }

    /// <summary>
    /// Searched anew at each read; Create has already put one popup into the scene.
    /// </summary>
    private static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    [Fact]
    public void Behind_a_required_login_the_list_stays_unloaded_and_loads_on_its_page_once_the_guide_has_signed_in()
    {
        var (registry, editor) = EditorRegistry.Create<DevaravaManager>(new ProjectConfiguration { requireGuideLogin = true });
        registry.firebaseHandler = new SceneObject("Cloud").AddComponent<Quorvi.Content.FirebaseHandler>();
        var login = registry.loginController = new SceneObject("Login").AddComponent<LoginController>();
        login.canvasGroup = login.SceneObject.AddComponent<CanvasGroup>();
        login.canvasGroup.Alpha = 0;
        editor.view = new SceneObject("Editor View");
        editor.view.Transform.SetParent(editor.Transform, false);
        var stations = new SceneObject("Stations").AddComponent<CountingList>();
        stations.Transform.SetParent(editor.view.Transform, false);
        // The view is hidden before the first step, so the list can't load merely by being active.
        editor.view.SetActive(false);
        registry.stationOrganizer = stations;
        editor.screens = [new DevaravaManager.DevaravaScreen { organizer = stations }];
        host.Step();

        // Nobody is signed in yet, so the login screen appears instead, while the editor stays
        // closed and the list unloaded.
        login.LoginAndShowView(stations.SceneObject);
        Assert.Equal(1, login.canvasGroup.Alpha);
        Assert.False(editor.isOpen);
        Assert.False(stations.isInitialized);

        registry.firebaseHandler.loggedinUser = new CloudUser("g", "guide@demopark.example", IsAnonymous: false);
        // The login controller has kept the requested view: once a user is set, this opens the
        // editor on the stations screen and loads the list exactly once.
        login.ShowNextView();
        host.Step();

        Assert.True(editor.isOpen);
        Assert.Same(stations, editor.currentlyActiveScreen?.organizer);
        Assert.Equal(1, stations.loads);
        Assert.True(stations.isInitialized);
    }

    [Fact]
    public void A_save_that_fails_says_so_instead_of_offering_the_upload_and_keeps_the_edits_marked()
    {
        var (registry, editor) = EditorRegistry.Create<DevaravaManager>();
        // Without a data root there is nothing to write, which makes the save fail.
        registry.vedodovivaDatabase!.dataRoot = null;
        editor.dataChanged = true;

        editor.SaveChanges(false, false);
        host.Step();

        Assert.Equal("Error", Popup.ShownTitle());
        Assert.Equal(DevaravaManager.SaveFailedMessage, Popup.ShownMessage());
        // The flag must survive the failure, otherwise the edits would count as saved and a later
        // save could miss them.
        Assert.True(editor.dataChanged);
    }

    [Fact]
    public void After_a_copy_without_the_required_login_the_save_is_offered_but_the_upload_needs_the_login()
    {
        var (registry, editor) = EditorRegistry.Create<DevaravaManager>(new ProjectConfiguration { requireGuideLogin = true });
        // An empty but valid document gives the save something to write, so this test gets past
        // the point where the previous one fails.
        registry.vedodovivaDatabase!.ParseAndLoadFromJSON("""{"version": 1, "scenes": [], "tours": [], "stations": []}""");
        editor.MarkDataAndTermsChanged();

        // allowNotLoggedIn lets the save itself through without a user; the login is checked only
        // when the upload is chosen.
        editor.SaveChanges(sendDatabase: false, allowNotLoggedIn: true);
        host.Step();
        Assert.Equal(DevaravaManager.UploadTitle, Popup.ShownTitle());
        // The first button accepts the upload, which is refused here because nobody is signed in.
        // The term changes therefore stay marked.
        Popup._referenceHandler!.buttons[0].OnClick.Invoke();
        host.Step();

        Assert.Equal("Error", Popup.ShownTitle());
        Assert.Equal(DevaravaManager.UploadNeedsLoginMessage, Popup.ShownMessage());
        Assert.True(editor.termDataChanged);
    }

    [Fact]
    public void While_the_editor_is_closed_a_change_marks_all_three_lists_for_reloading()
    {
        var (registry, editor) = EditorRegistry.Create<DevaravaManager>();
        var pages = new SceneObject("Pages");
        pages.Transform.SetParent(editor.Transform, false);
        AbstractOrganizer[] lists = [new SceneObject("S").AddComponent<CountingList>(), new SceneObject("C").AddComponent<CountingList>(), new SceneObject("L").AddComponent<CountingList>()];
        foreach (var list in lists) list.Transform.SetParent(pages.Transform, false);
        (registry.stationOrganizer, registry.sceneOrganizer, registry.objectOrganizer) = (lists[0], lists[1], lists[2]);
        // The lists sit under an inactive parent, as in a closed editor, and still have to be
        // found and marked.
        pages.SetActive(false);

        editor.SetOrganizerDataDirty();

        Assert.All(lists, list => Assert.True(list.isDirty));
    }

    /// <summary>A list that counts its loads and loads nothing.</summary>
    private sealed class CountingList : AbstractOrganizer
    {
        public int loads;

        /// <summary>
        /// Reports a finished load without adding entries, so isInitialized and the load count can
        /// be tested without content.
        /// </summary>
        public override System.Collections.IEnumerator InitItemList()
        {
            loads++;
            HideLoadingSpinner();
            RaiseInitializedItemList();
            yield break;
        }
    }
}
