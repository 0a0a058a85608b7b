using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI.HomeMode;

/// <summary>
/// Home mode's carousel: one card per scene of the home station, each offering the scene's first object. Tapping
/// the centred card hands its object to placement; back from placement shows the carousel again.
/// </summary>
public class HomeModeSelectionUIManager : Behaviour
{
    public const float PortraitSpacing = 0.02f;
    public const string PlacingLogLine = "placing HomeModeObject";

    public NavigationScrollSnap? navigationScrollSnap;
    public SceneObject? homeModeObjectSelectionUIPrefab;
    public SceneObject? homeModeSelectionUIParent;
    public CanvasGroup? homeModeSelectionUI;
    public SceneObject? backToMapButton;
    public SceneObject? backToSelectionUIButton;
    public float infiniteScrollingSpacing = 0.2f;
    public float snapLayoutSpacing = 0.2f;
    public HomeInteractionController? objectInteractionController;

    private static Global? Registry => Global.Existing;

    protected override void Start()
    {
        SetSpacing(DetectDeviceOrientationChange.GetDeviceOrientation() == Quorvi.Engine.Device.ScreenOrientation.LandscapeLeft);
        PopulateHomeModeObjectSelectionUI();
    }

    /// <summary>The configured spacings in landscape; in portrait the cards sit close whatever is configured.</summary>
    public void SetSpacing(bool landscape)
    {
        if (navigationScrollSnap is not { } snap) return;
        (snap.infiniteScrollingEndSpacing, snap.automaticLayoutSpacing) = landscape ? (infiniteScrollingSpacing, snapLayoutSpacing) : (PortraitSpacing, PortraitSpacing);
    }

    /// <summary>Makes the first home station current and builds a card for each of its scenes, inactive ones too.</summary>
    public void PopulateHomeModeObjectSelectionUI()
    {
        if (Registry is not { } registry || registry.vedodovivaDatabase?.stations?.FirstOrDefault(station => station.isHomeStation) is not { } home) return;
        registry.contentManager?.SetCurrentStation(home);
        if (homeModeObjectSelectionUIPrefab is null || homeModeSelectionUIParent is null) return;
        var scenes = home.scenes ?? [];
        for (var i = 0; i < scenes.Count; i++)
        {
            var card = Instantiate(homeModeObjectSelectionUIPrefab, homeModeSelectionUIParent.Transform);
            card.SetActive(true);
            if (card.GetComponent<HomeModeSelectionUIListItemBehaviour>() is not { } item) continue;
            var scene = scenes[i];
            item.homeModeManager = this;
            if (item.text is not null) item.text.Content = registry.GetTermTranslationOrTerm(scene.titleTerm ?? "");
            (registry.imageManager ?? Content.ImageManager.Instance)?.GetHomeModeThumbnail(scene, texture =>
            {
                if (texture is not null && item.thumbnail is { IsDestroyed: false } thumbnail) thumbnail.Texture = texture;
            });
            (item.order, item.sceneRecord) = (i, scene);
            if (scene.objects is [var first, ..]) item.homeModeObject = HomeTemplates.Load(Engine.App.ContentPath, first.prefabPath);
        }
        // The cards are laid out once the carousel has its size, on the next frame.
        Engine.Scheduler.NextFrame(() => navigationScrollSnap?.Setup(true, true), owner: this);
    }

    /// <summary>Hands the object to placement and swaps the carousel for the placing controls.</summary>
    public void SelectAndPlaceObject(SceneObject? homeModeObject)
    {
        if (homeModeObject is null) return;
        Logger.LogToUI(Logger.LogType.ARTracking, PlacingLogLine);
        objectInteractionController?.CreateBubble(homeModeObject);
        if (homeModeSelectionUI is { } group) GameObjectHelpers.SetCanvasGroupVisibleInteractable(group, false, false);
        backToSelectionUIButton?.SetActive(true);
        backToMapButton?.SetActive(false);
        if (Registry?.arCoachingOverlay is { } coaching)
        {
            coaching.Enabled = true;
            coaching.ScheduleCheckForActivation();
        }
    }

    public void FocusOnSelectedPanel(int i) => navigationScrollSnap?.GoToPanel(i, false);

    /// <summary>From placement back to the carousel; the bubble is discarded.</summary>
    public void ShowHomeModeSelectionUi()
    {
        objectInteractionController?.DiscardBubble();
        backToSelectionUIButton?.SetActive(false);
        backToMapButton?.SetActive(true);
        if (Registry?.arCoachingOverlay is { } coaching)
        {
            coaching.ShowARCoachingOverlay(false, false);
            coaching.m_ActivatesAutomatically = false;
        }
        if (homeModeSelectionUI is { } group) GameObjectHelpers.SetCanvasGroupVisibleInteractable(group, true, false);
    }
}
