/*
 * Turns pointer presses on a card into four outcomes: open the record's page, pop out, pop in, or
 * raise OnClick. An Initialize call stores the record and its kind; OnPointerDown starts
 * WatchPress, which pops the card once the press passes a second, while OnPointerUp decides what a
 * release means. They share the press times and isPressingDown, and OnPointerUp shares tapCount
 * and timeSinceLastTap with Click. Open selects the Stations or Scenes page and leaves
 * ScrollToDevaravaEntry waiting for that page's list. The parent organizer's isScrolling and
 * isPoppedOut flags change how a release is read.
 */
using System.Collections;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.General;
using Quorvi.UI.GuideMode;

/// <summary>
/// A card in a content-editor cell standing for a scene object, a scene or a station: a quick tap (or a double tap)
/// opens its record, a long press pops it out with its own controls and pops it in again, other taps go to the cell.
/// </summary>
/// <remarks>The press is timed on the engine's clock, so a press lasts what the device's frames say.</remarks>
public class DevaravaContentInfo : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum recordType { Object = 0, Scene = 1, Station = 2 }

    /// <summary>The long-press time, milliseconds.</summary>
    public const float pressingDownTime = 1000.0f;
    public const float QuickTapMilliseconds = 300;
    public const float DoubleTapSeconds = 0.25f;
    public const float PopOutRaise = 55;

    public recordType _type;
    public SceneObjectRecord? objectRecord;
    public SceneRecord? sceneRecord;
    public StationRecord? stationRecord;
    public bool requiresDoubleTap;
    public bool isNoARContent;
    public int index = -1;
    public bool isPoppedOut;
    public SceneObject? poppedOutUI;
    public Image? uiShadowImage;
    public RectTransform? background;
    public Toggle? showVistaBacksideToggle;
    public Toggle? enableVistaCutoutToggle;
    public RawImage? thumbnail;
    public AbstractOrganizer? parentOrganizer;
    public bool isPressingDown;
    public int tapCount;
    /// <summary>
    /// Holds the scaled clock reading of the last tap that went through Click, not a duration.
    /// Negative infinity makes the gap before a first tap infinite, so that tap cannot complete a
    /// pair.
    /// </summary>
    public float timeSinceLastTap = float.NegativeInfinity;

    private double pressStarted;
    /// <summary>
    /// While this is NaN, PressMilliseconds runs on to the current time. WatchPress writes the time
    /// here when the long press fires, which freezes the length above pressingDownTime for the
    /// release that follows.
    /// </summary>
    private double pressStopped = double.NaN;

    public event Action<DevaravaContentInfo>? OnPopOut;
    public event Action<DevaravaContentInfo>? OnPopIn;
    public event Action<DevaravaContentInfo>? OnDelete;
    public event Action<DevaravaContentInfo>? OnClick;

    /// <summary>How long the current (or last) press has lasted, milliseconds.</summary>
    private double PressMilliseconds => ((double.IsNaN(pressStopped) ? Engine.Time.UnscaledTime : pressStopped) - pressStarted) * 1000;

    private bool ListIsScrolling => parentOrganizer is { isScrolling: true };

    public void Initialize(SceneObjectRecord record, bool doubleTapToActivate)
    {
        (objectRecord, _type, requiresDoubleTap) = (record, recordType.Object, doubleTapToActivate);
        Bind(showVistaBacksideToggle, record.showBackside, ToggleBackside);
        Bind(enableVistaCutoutToggle, record.cutoutTransparency, ToggleCutout);
    }

    public void Initialize(SceneRecord record, bool doubleTapToActivate) =>
        (sceneRecord, _type, requiresDoubleTap) = (record, recordType.Scene, doubleTapToActivate);

    public void Initialize(StationRecord record, bool doubleTapToActivate) =>
        (stationRecord, _type, requiresDoubleTap) = (record, recordType.Station, doubleTapToActivate);

    public void ToggleBackside(bool state)
    {
        if (objectRecord is not null) objectRecord.showBackside = state;
        MarkChanged();
    }

    public void ToggleCutout(bool state)
    {
        if (objectRecord is not null) objectRecord.cutoutTransparency = state;
        MarkChanged();
    }

    public void PopOut()
    {
        isPoppedOut = true;
        // The flag on the list makes a release on its other cards go to Click instead of Open.
        if (parentOrganizer is not null) parentOrganizer.isPoppedOut = true;
        uiShadowImage?.SceneObject.SetActive(true);
        // Equal bottom and top offsets shift the card without stretching it. The value is set
        // rather than added, so a repeated call raises it no further, and PopIn returns both to 0.
        if (background is not null) (background.OffsetMin, background.OffsetMax) = (background.OffsetMin with { Y = PopOutRaise }, background.OffsetMax with { Y = PopOutRaise });
        if (_type == recordType.Object && objectRecord is not null)
        {
            showVistaBacksideToggle?.SetIsOnWithoutNotify(objectRecord.showBackside);
            enableVistaCutoutToggle?.SetIsOnWithoutNotify(objectRecord.cutoutTransparency);
            ShowToggles(true);
        }
        OnPopOut?.Invoke(this);
    }

    public void PopIn()
    {
        isPoppedOut = false;
        if (parentOrganizer is not null) parentOrganizer.isPoppedOut = false;
        uiShadowImage?.SceneObject.SetActive(false);
        if (background is not null) (background.OffsetMin, background.OffsetMax) = (background.OffsetMin with { Y = 0 }, background.OffsetMax with { Y = 0 });
        if (_type == recordType.Object) ShowToggles(false);
        OnPopIn?.Invoke(this);
    }

    public void OnDeleteButton() => OnDelete?.Invoke(this);

    /// <summary>Once the list it opened has loaded: scrolls that list to this card's record a little later.</summary>
    public void ScrollToDevaravaEntry()
    {
        var list = ListOfRecord();
        if (list is null) return;
        // Runs once per Open: without this, each later reload of the list would scroll it back to
        // this record.
        list.OnInitializedItemList -= ScrollToDevaravaEntry;
        Engine.Scheduler.After(AbstractOrganizer.ScrollToCurrentSeconds,
            () => Global.Existing?.devaravaManager?.ScrollToSelectedEntry(objectRecord, sceneRecord, stationRecord), owner: this);
    }

    /// <summary>Does nothing.</summary>
    public void UpdateModifier()
    {
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pressStarted = Engine.Time.UnscaledTime;
        pressStopped = double.NaN;
        isPressingDown = true;
        StartRoutine(WatchPress());
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressingDown = false;
        if (ListIsScrolling) return;
        var longPress = PressMilliseconds > pressingDownTime;
        if (isPoppedOut)
        {
            // The press that has just popped this card out ends here with its length frozen above
            // 1000, so its release is not counted as a tap too.
            if (longPress) return;
            tapCount++;
            Click();
            return;
        }
        tapCount++;
        if (parentOrganizer is { isPoppedOut: true })
        {
            Click();
            return;
        }
        var now = (float)Engine.Time.ScaledTime;
        // With double taps, releases at 10.0 s and 10.2 s open the card on the second (count 2,
        // gap 0.2 < 0.25); at 10.0 s and 10.4 s both go to Click. Without them, a 200 ms press
        // opens and a 400 ms press goes to Click.
        var opens = requiresDoubleTap ? tapCount >= 2 && now - timeSinceLastTap < DoubleTapSeconds : PressMilliseconds < QuickTapMilliseconds;
        if (opens) Open();
        else Click();
    }

    protected override void Start() => parentOrganizer ??= GetComponentInParent<AbstractOrganizer>(includeInactive: true);

    /// <summary>
    /// Ends a running WatchPress, so a card disabled in mid-press does not pop later.
    /// </summary>
    protected override void OnDisable() => StopAllRoutines();

    /// <summary>While the finger stays down: a drag of the list ends the press; past the long-press time the card pops out or in.</summary>
    private IEnumerator WatchPress()
    {
        while (true)
        {
            if (!isPressingDown) yield break;
            if (PressMilliseconds <= pressingDownTime)
            {
                // Clearing the flag ends the loop on its next pass, before the length is tested
                // again, so a scroll never turns into a pop.
                if (ListIsScrolling) isPressingDown = false;
                yield return Wait.EndOfFrame;
                continue;
            }
            pressStopped = Engine.Time.UnscaledTime;
            isPressingDown = false;
            if (isPoppedOut) PopIn();
            else PopOut();
            yield break;
        }
    }

    private void Open()
    {
        tapCount = 0;
        var registry = Global.Existing;
        var list = ListOfRecord();
        if (list is null || _type == recordType.Object) return;
        // Removing first keeps a single subscription when the card is opened again before the list
        // has loaded. Both steps precede SelectPage, so a load started by the page change finds
        // the handler in place.
        list.OnInitializedItemList -= ScrollToDevaravaEntry;
        list.OnInitializedItemList += ScrollToDevaravaEntry;
        registry?.devaravaManager?.SelectPage(_type == recordType.Station ? 0 : 1);
    }

    /// <summary>A tap handed to the cell; the second of a quick pair is swallowed.</summary>
    private void Click()
    {
        var now = (float)Engine.Time.ScaledTime;
        // For taps at 5.0 s and 5.2 s the second is dropped and the count returns to 1. The window
        // restarts from the dropped tap, so a third at 5.4 s is dropped as well.
        if (tapCount > 1 && now - timeSinceLastTap < DoubleTapSeconds)
        {
            tapCount = 1;
            timeSinceLastTap = now;
            return;
        }
        timeSinceLastTap = now;
        OnClick?.Invoke(this);
    }

    private AbstractOrganizer? ListOfRecord() => _type switch
    {
        recordType.Station => Global.Existing?.stationOrganizer,
        recordType.Scene => Global.Existing?.sceneOrganizer,
        _ => null,
    };

    private void ShowToggles(bool show)
    {
        showVistaBacksideToggle?.SceneObject.SetActive(show);
        enableVistaCutoutToggle?.SceneObject.SetActive(show);
    }

    /// <summary>
    /// The value is set silently, so filling a card does not mark the data as changed. Removing the
    /// handler before adding it keeps one registration however often Initialize runs on the same
    /// card.
    /// </summary>
    private static void Bind(Toggle? toggle, bool value, Action<bool> handler)
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(value);
        toggle.OnValueChanged.RemoveListener(handler);
        toggle.OnValueChanged.AddListener(handler);
    }

    /// <summary>
    /// DevaravaManager.SaveChanges reads this flag to decide whether to offer the upload; without a
    /// manager nothing is recorded.
    /// </summary>
    private static void MarkChanged()
    {
        if (Global.Existing?.devaravaManager is { } editor) editor.dataChanged = true;
    }
}
