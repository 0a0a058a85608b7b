/*
 * Checks that touching an element with an accessibility reader speaks its text while the
 * read-aloud mode is on. Load starts the main scene with an extra canvas and an event system fed
 * by a hand-driven pointer, and it has to run first because the other helpers use the app and
 * canvas it creates. Element places readers on that canvas, and Press and Lift move the pointer
 * and then step the host so that the change is processed. The results are read from the recording
 * synthesizer.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.settings;

public sealed class AccessibilityTests : IDisposable
{
    private readonly RecordingSpeech speech = new();
    private readonly ManualPointerInput pointer = new();
    private MainSceneHost? app;

    public void Dispose() => app?.Dispose();

    private Global Load(bool allowed = true)
    {
        app = new MainSceneHost(new ProjectConfiguration { allowAccessibilityMode = allowed }, addToScene: AddEventSystem).Load();
        TextToSpeech.Current.Synthesizer = speech;
        // This voice is the language the first test expects beside the spoken text.
        TextToSpeech.Current.SetLanguage("de-DE", 1, 1);
        app.Host.Step();
        return app.Global;
    }

    private void AddEventSystem()
    {
        var canvas = new SceneObject("Test Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = 100;
        canvas.AddComponent<GraphicRaycaster>();
        new SceneObject("Event System").AddComponent<EventSystem>().Input = pointer;
        // Parks the pointer outside the elements, which start at 0, 0, so nothing is touched
        // before the first press.
        pointer.MoveTo(new Vector2(-10, -10));
    }

    /// <summary>A text element 200 x 100 at <paramref name="x"/>, 0 with an accessibility reader.</summary>
    private Accessibility Element(string content, float x, Accessibility.Type type = Accessibility.Type.Text)
    {
        // With anchors and pivot at zero the element covers x to x + 200: Press(100) hits the
        // middle of one at 0, Press(400) the middle of one at 300.
        var rect = RectTransform.Create("Element " + content, SceneObject.Find("Test Canvas")!.Transform);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, 0), new Vector2(200, 100));
        var label = RectTransform.Create("Label", rect);
        (label.AnchorMin, label.AnchorMax, label.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        var text = label.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.RaycastTarget = false;
        var reader = rect.SceneObject.AddComponent<Accessibility>();
        reader.type = type;
        // The step lets the new reader start; in a project without the mode the reader is already
        // destroyed when it is returned.
        app!.Host.Step();
        return reader;
    }

    private void Press(float x)
    {
        pointer.Press(new Vector2(x, 50));
        app!.Host.Step();
    }

    private void Lift()
    {
        pointer.Release();
        app!.Host.Step();
    }

    [Fact]
    public void Touching_a_text_while_the_mode_is_on_speaks_it_without_its_markup_in_the_chosen_voice()
    {
        var global = Load();
        // The closing bold tag and the line break each end up as a space between words, while the
        // opening tag leaves none at the start.
        Element("<b>Schloss</b>park<br>Amselhain", 0);
        Press(100);
        Assert.Empty(speech.Spoken);
        Lift();
        global.accessibilityModeEnabled = true;
        Press(100);
        Assert.Equal([("Schloss park Amselhain", "de-DE")], speech.Spoken);
    }

    [Fact]
    public void A_custom_term_is_spoken_instead_of_the_text()
    {
        var global = Load();
        global.accessibilityModeEnabled = true;
        var reader = Element("Label", 0);
        reader.customI2Term = "Reader.NoSuchTerm";
        Press(100);
        Assert.Equal("Reader.NoSuchTerm", speech.Spoken.Single().Text);
    }

    [Fact]
    public void A_second_finger_speaks_nothing_until_the_first_is_lifted()
    {
        var global = Load();
        global.accessibilityModeEnabled = true;
        var first = Element("Eins", 0);
        var second = Element("Zwei", 300);
        // The handlers are called directly because the single test pointer cannot hold two
        // fingers; they get null, so they must work without event data.
        first.OnPointerDown(null!);
        second.OnPointerDown(null!);
        Assert.Equal(["Eins"], speech.Spoken.Select(s => s.Text));
        first.OnPointerUp(null!);
        second.OnPointerDown(null!);
        Assert.Equal(["Eins", "Zwei"], speech.Spoken.Select(s => s.Text));
    }

    [Fact]
    public void An_element_hidden_while_pressed_lifts_its_finger()
    {
        var global = Load();
        global.accessibilityModeEnabled = true;
        var first = Element("Eins", 0);
        Element("Zwei", 300);
        Press(100);
        // Hiding has to clear the finger flag by itself, or the next element would stay silent as
        // in the two-finger test.
        first.SceneObject.SetActive(false);
        Assert.False(global.accessibilityModeOnFingerDown);
        Lift();
        Press(400);
        Assert.Equal(["Eins", "Zwei"], speech.Spoken.Select(s => s.Text));
    }

    [Fact]
    public void A_project_without_the_mode_drops_the_readers()
    {
        var global = Load(allowed: false);
        global.accessibilityModeEnabled = true;
        var reader = Element("Eins", 0);
        Assert.True(reader.IsDestroyed);
        Press(100);
        Assert.Empty(speech.Spoken);
    }
}
