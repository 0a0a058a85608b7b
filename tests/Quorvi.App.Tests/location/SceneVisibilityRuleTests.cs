/*
 * Pins down how SceneVisibilityRule.Decide turns a distance, four flags and the AR state into
 * Show, Hide or None. The theory varies distance, visibility and state while a scene id is
 * present; the fact covers flags that the theory holds fixed. Each test builds its own rule, so
 * nothing carries over between cases.
 */
using Quorvi.General;
using Quorvi.Location;

namespace Quorvi.App.Tests.location;

public sealed class SceneVisibilityRuleTests
{
    private const float Show = 0.75f;
    private const float Hysteresis = 0.25f;

    /// <summary>
    /// With Show 0.75 and Hysteresis 0.25 the hide limit is 0.75 + 0.25 = 1.0: a visible scene
    /// stays at 0.9 and hides at 1.01, provided hideWhenTooFar is on. The show limit is inclusive,
    /// as exactly 0.75 shows. In the calibrated state 1.5 gives Hide even for a scene that is not
    /// visible.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false, false, ARState.directingToScene, SceneVisibilityChange.None)]
    [InlineData(0.75f, false, false, ARState.directingToScene, SceneVisibilityChange.Show)]
    [InlineData(0.5f, false, true, ARState.sceneVisible, SceneVisibilityChange.None)]
    [InlineData(0.9f, true, true, ARState.sceneVisible, SceneVisibilityChange.None)]
    [InlineData(1.01f, true, true, ARState.sceneVisible, SceneVisibilityChange.Hide)]
    [InlineData(50f, false, true, ARState.sceneVisible, SceneVisibilityChange.None)]
    [InlineData(1.5f, false, false, ARState.calibrated, SceneVisibilityChange.Hide)]
    [InlineData(0.9f, false, false, ARState.calibrated, SceneVisibilityChange.None)]
    [InlineData(1.5f, false, false, ARState.directingToScene, SceneVisibilityChange.None)]
    [InlineData(1.5f, false, false, ARState.init, SceneVisibilityChange.None)]
    public void Scenes_show_within_their_distance_and_hide_only_beyond_the_hysteresis(float distance, bool hideWhenTooFar, bool visible, ARState state,
        SceneVisibilityChange expected)
    {
        var rule = new SceneVisibilityRule(Show, Hysteresis, hideWhenTooFar);
        Assert.Equal(expected, rule.Decide(distance, hasSceneId: true, editToolbarShown: false, visible, keepVisible: false, state));
    }

    [Fact]
    public void A_kept_scene_never_hides_and_the_edit_toolbar_shows_the_scene_at_any_distance()
    {
        var rule = new SceneVisibilityRule(Show, Hysteresis, HideWhenTooFarAway: true);
        Assert.Equal(SceneVisibilityChange.None, rule.Decide(30, true, false, sceneIsVisible: true, keepVisible: true, ARState.sceneVisible));
        Assert.Equal(SceneVisibilityChange.Show, rule.Decide(30, true, editToolbarShown: true, false, false, ARState.directingToScene));
        // Without a scene id the answer is None, although 0.5 lies inside the show distance.
        Assert.Equal(SceneVisibilityChange.None, rule.Decide(0.5f, hasSceneId: false, false, false, false, ARState.calibrated));
    }
}
