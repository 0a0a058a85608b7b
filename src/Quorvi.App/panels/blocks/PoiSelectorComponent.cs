using System.Collections;
using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.UI.GuideMode;

namespace Quorvi.UI;

/// <summary>One entry of the scene selector's list.</summary>
public sealed class SelectorData
{
    public SceneRecord? sceneRecord;
}

/// <summary>
/// The navigation bar's scene selector: a snapping strip of scene titles between a back and a forward button. A step
/// changes the scene on every device through the synchronised scene commands; past the last scene it finishes the
/// station (or resets the calibration), before the first it closes it. Guests only follow the guide's scene.
/// </summary>
/// <remarks>
/// Listens to the list's snapped and cell-created events, <see cref="PoiPanelLayoutController.OnPoiContentRefreshed"/>
/// and, on guests, <see cref="ContentManager.onCurrentSceneChanged"/> and <see cref="GuideModeController.OnGuideModeChanged"/>.
/// </remarks>
public class PoiSelectorComponent : PoiComponentBase, IRecyclingListDataSource
{
    public List<SelectorData> _data = [];
    public int dataIndex;
    public float lastAndFirstSpriteScaleOverride = 1.25f;
    public RectTransform? forwardButton;
    public RectTransform? backButton;
    public Sprite? backToMapSprite;
    public Sprite? backToMapFirst;
    public Sprite? forwardSprite;
    public Sprite? backSprite;
    public ColorName backButtonColorTheming = ColorName.SecondaryButtonBackgroundColor;
    public ColorName backButtonIconColorTheming = ColorName.SecondaryButtonForegroundColor;
    public ColorName backToMapButtonColorTheming = ColorName.PrimaryButtonBackgroundColor;
    public ColorName backToMapButtonIconColorTheming = ColorName.PrimaryButtonForegroundColor;
    public ApplyColorTheming? themingComponent;
    public bool showHeaderBackground = true;
    public RecyclingListView? hScroller;
    public SelectorCellView? cellViewPrefab;
    public Ease hScrollerTweenType = Ease.InQuint;
    public float hScrollerTweenTime = 0.5f;
    public float cooldownTimeInSeconds = 1;
    public bool cooldown;

    private PoiPanelLayoutController? subscribedSheet;
    private ContentManager? subscribedContent;
    private GuideModeController? subscribedGuideMode;

    private static Global? Registry => Global.Existing;

    /// <summary>A device of a guided tour that follows the guide: no stepping of its own.</summary>
    public static bool IsGuest => Registry is { settings.useMultipeerGuideSync: true } registry && registry.guideModeController?.isGuide() != true;

    private static List<SceneRecord> Scenes => Registry?.contentManager?.currentStation?.scenes ?? [];

    protected override void Start()
    {
        if (hScroller is not null)
        {
            hScroller.DataSource = this;
            hScroller.Snapped += ScrollerSnapped;
            hScroller.CellViewInstantiated += OnCellViewInstantiated;
        }
        if (IsGuest)
        {
            DisableUserSceneChange(true);
            subscribedGuideMode = Registry?.guideModeController;
            if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged += OnOnGuideModeChanged;
            subscribedContent = Registry?.contentManager;
            if (subscribedContent is not null) subscribedContent.onCurrentSceneChanged += UpdateForCurrentScene;
        }
        Populate();
        if (SceneObject.ActiveInHierarchy) StartRoutine(CooldownTimer());
    }

    protected override void OnDestroy()
    {
        if (hScroller is not null)
        {
            hScroller.Snapped -= ScrollerSnapped;
            hScroller.CellViewInstantiated -= OnCellViewInstantiated;
        }
        if (subscribedContent is not null) subscribedContent.onCurrentSceneChanged -= UpdateForCurrentScene;
        if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged -= OnOnGuideModeChanged;
        if (subscribedSheet is not null) subscribedSheet.OnPoiContentRefreshed -= SetScrollerPreferredWidth;
    }

    /// <summary>The index of the current scene in the station's list (by id), or -1.</summary>
    private static int CurrentSceneIndex()
    {
        var current = Registry?.contentManager?.currentScene;
        return current is null ? -1 : Scenes.FindIndex(scene => scene?.sceneID == current.sceneID);
    }

    /// <summary>One entry per scene of the current station, active or not, standing on the current scene.</summary>
    public void Populate()
    {
        _data = [.. Scenes.Select(scene => new SelectorData { sceneRecord = scene })];
        dataIndex = CurrentSceneIndex();
        if (subscribedSheet is null && FindSheet() is { } sheet)
        {
            subscribedSheet = sheet;
            sheet.OnPoiContentRefreshed += SetScrollerPreferredWidth;
        }
        SetScrollerPreferredWidth();
        SetButtonUI();
    }

    /// <summary>Reloads the strip and centres it on the current scene, as wide as the strip is now.</summary>
    public void SetScrollerPreferredWidth()
    {
        if (hScroller is null) return;
        hScroller.ReloadData(hScroller.NormalizedScrollPosition);
        var current = CurrentSceneIndex();
        hScroller.ScrollToIndex(current, 0.5f, 0.5f);
        dataIndex = current;
        hScroller.Resize(keepPosition: true);
    }

    public void OnJumpButton(int jumpBy) => Jump(jumpBy, false);

    public void OnForwardButton() => OnJumpButton(1);

    public void OnBackButton() => OnJumpButton(-1);

    /// <summary>One step through the scenes; past either end the station ends. Locked on guests, in the cooldown and while the guiding path animates.</summary>
    public void Jump(int jumpBy, bool skipScrollAnimation)
    {
        var registry = Registry;
        if (IsGuest || cooldown || registry?.guidingSplineManager is { IsAnimating: true }) return;
        var target = dataIndex + jumpBy;
        if (target > Scenes.Count - 1)
        {
            StepPastTheLastScene(registry);
            return;
        }
        if (target < 0)
        {
            if (registry?.contentManager is { } content) content.currentStationFinished = false;
            Messages.Get<CloseARMsg>().Send();
            registry?.nextSceneNudgeHelper?.CancelNudge();
            registry?.firebaseHandler?.POIPanelCloseStationButtonAnalytics();
            return;
        }
        dataIndex = target;
        SetButtonUI();
        if (skipScrollAnimation || hScroller is null) CompleteStep(jumpBy);
        else hScroller.ScrollToIndex(dataIndex, 0.5f, 0.5f, hScrollerTweenType, hScrollerTweenTime, () => CompleteStep(jumpBy));
        StartRoutine(CooldownTimer());
    }

    /// <summary>Finishes the station and leaves AR where the map follows or a guide leads; otherwise only resets the calibration.</summary>
    private static void StepPastTheLastScene(Global? registry)
    {
        if (registry is null) return;
        if (registry.settings.showMapAtStart || (registry.settings.useMultipeerGuideSync && registry.guideModeController?.isGuide() == true))
        {
            if (registry.contentManager is { } content) content.currentStationFinished = true;
            Messages.Get<CloseARMsg>().Send();
            registry.nextSceneNudgeHelper?.CancelNudge();
            registry.firebaseHandler?.CheckmarkPressedFinishedStationAnalytics();
            return;
        }
        registry.arCalibrationManager?.ResetARCalibration(focusLost: false, deleteScenes: true);
        registry.nextSceneNudgeHelper?.CancelNudge();
    }

    /// <summary>The sheet opens to its bar, and only then does the scene change go out to every device.</summary>
    private void CompleteStep(int jumpBy)
    {
        void Send()
        {
            var registry = Registry;
            if (jumpBy > 0)
            {
                registry?.guideModeController?.SyncedNextScene();
                registry?.firebaseHandler?.NextSceneAnalytics();
            }
            else
            {
                registry?.guideModeController?.SyncedPrevScene();
                registry?.firebaseHandler?.PrevSceneAnalytics();
            }
            if (!IsDestroyed) SetButtonUI();
        }

        if (FindSheet() is { } sheet) sheet.Show(true, 0, Send);
        else Send();
    }

    /// <summary>A swipe steps exactly one scene its way, however far the strip was flung.</summary>
    public void ScrollerSnapped(RecyclingListView scroller, int cellIndex, int index, RecyclingListCell cell)
    {
        if (index == dataIndex) return;
        var scenes = Scenes;
        var current = Registry?.contentManager?.currentScene;
        if (index >= 0 && index < scenes.Count && current is not null && scenes[index]?.sceneID == current.sceneID) return;
        Jump(CurrentSceneIndex() < index ? 1 : -1, true);
    }

    /// <summary>On guests: the strip glides to the guide's scene and the sheet reopens to its bar.</summary>
    public void UpdateForCurrentScene()
    {
        dataIndex = CurrentSceneIndex();
        SetButtonUI();
        if (hScroller is null) return;
        hScroller.ScrollToIndex(dataIndex, 0.5f, 0.5f, hScrollerTweenType, hScrollerTweenTime, () =>
        {
            if (IsDestroyed || FindSheet() is not { } sheet) return;
            sheet.StartRoutine(sheet.RefreshAndUpdateLayouting(() => sheet.Show(true, 0, null)));
        });
    }

    public void DisableUserSceneChange(bool hideUI)
    {
        if (hideUI && forwardButton is not null && backButton is not null)
        {
            SetHolderShown(forwardButton, false);
            SetHolderShown(backButton, false);
        }
        SetDragging(false);
    }

    public void EnableUserSceneChange()
    {
        if (forwardButton is null && backButton is null) return;
        if (forwardButton is not null) SetHolderShown(forwardButton, true);
        if (backButton is not null) SetHolderShown(backButton, true);
        SetDragging(true);
    }

    private static void SetHolderShown(RectTransform button, bool shown)
    {
        var holder = button.Parent?.SceneObject ?? button.SceneObject;
        var group = holder.GetOrAddComponent<CanvasGroup>();
        (group.Alpha, group.Interactable, group.BlocksRaycasts) = (shown ? 1 : 0, shown, shown);
    }

    private void SetDragging(bool on)
    {
        if (hScroller is null) return;
        (hScroller.HorizontalDragging, hScroller.VerticalDragging) = (on, on);
    }

    public void OnOnGuideModeChanged(bool isEnabled)
    {
        if (isEnabled) EnableUserSceneChange();
        else DisableUserSceneChange(true);
    }

    /// <summary>The step lock: for a second after a step (and after the block starts) steps and dragging are blocked.</summary>
    public IEnumerator CooldownTimer()
    {
        if (cooldown || IsGuest) yield break;
        cooldown = true;
        DisableUserSceneChange(false);
        yield return Wait.Seconds(cooldownTimeInSeconds);
        EnableUserSceneChange();
        cooldown = false;
    }

    /// <summary>The icons for where the selector stands: the back-to-map pictures (larger) at the ends, the arrows between.</summary>
    public void SetButtonUI()
    {
        var forwardIcon = IconOf(forwardButton);
        var backIcon = IconOf(backButton);
        if (IsGuest)
        {
            forwardIcon?.SceneObject.SetActive(false);
            backIcon?.SceneObject.SetActive(false);
        }
        var count = Scenes.Count;
        var atLast = dataIndex == count - 1;
        var atFirst = dataIndex <= 0;
        SetIcon(forwardIcon, atLast ? backToMapSprite : forwardSprite, atLast);
        SetIcon(backIcon, atFirst ? backToMapFirst : backSprite, atFirst);
        var backTheming = backIcon?.GetComponent<ApplyColorTheming>();
        if (themingComponent is not null) themingComponent.colorName = (atFirst ? backToMapButtonColorTheming : backButtonColorTheming).ToString();
        if (backTheming is not null)
        {
            backTheming.colorName = (atFirst ? backToMapButtonIconColorTheming : backButtonIconColorTheming).ToString();
            backTheming.ApplyTheme(false);
        }
        themingComponent?.ApplyTheme(false);
    }

    private void SetIcon(Image? icon, Sprite? sprite, bool atEnd)
    {
        if (icon is null) return;
        icon.Sprite = sprite;
        icon.Transform.LocalScale = atEnd ? new Vector3(lastAndFirstSpriteScaleOverride) : Vector3.One;
    }

    /// <summary>The first image below a button, inactive ones included, other than the button's own.</summary>
    private static Image? IconOf(RectTransform? button) =>
        button?.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(image => image.SceneObject != button.SceneObject);

    private void OnCellViewInstantiated(RecyclingListView scroller, RecyclingListCell cell)
    {
        if (cell.GetComponent<ApplyColorTheming>() is { } theming) theming.dontSetAlphaValue = true;
        if (cell.GetComponent<Graphic>() is { } image) image.Color = image.Color with { A = showHeaderBackground ? 1 : 0 };
    }

    public override void RefreshData() => SetScrollerPreferredWidth();

    public int GetNumberOfCells(RecyclingListView scroller) => _data.Count;

    /// <summary>Each title is as wide as the strip.</summary>
    public float GetCellViewSize(RecyclingListView scroller, int dataIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        return scroller.ScrollRect.ViewRect.Rect.Width;
    }

    public RecyclingListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var cell = (SelectorCellView)scroller.GetCellView(cellViewPrefab ?? throw new InvalidOperationException("The scene selector has no cell template."));
        cell.SceneObject.Name = "Cell " + dataIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cell.SetData(_data[dataIndex]);
        return cell;
    }
}

/// <summary>One title of the scene selector's strip: the scene's translated title in upper case.</summary>
public class SelectorCellView : RecyclingListCell
{
    public Text? cellText;

    public void SetData(SelectorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (cellText is null) return;
        var term = data.sceneRecord?.titleTerm ?? "";
        cellText.Content = (Global.Existing?.GetTermTranslationOrTerm(term) ?? term).ToUpper(System.Globalization.CultureInfo.CurrentCulture);
    }
}
