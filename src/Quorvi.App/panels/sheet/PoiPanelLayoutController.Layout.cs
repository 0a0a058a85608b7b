using System.Collections;
using System.Numerics;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI;

/// <summary>The sheet's layout per device class and orientation, and the re-layout when its content changes size.</summary>
public partial class PoiPanelLayoutController
{
    public const double SizePollSeconds = 0.25;
    public const double RefreshPollSeconds = 0.125;

    private bool sizeRefreshComplete = true;

    /// <summary>Takes the layouts of this device class and re-lays the sheet out.</summary>
    public void ApplyLayout()
    {
        SetLayout(MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Tablet ? _tabletLayout : _phoneLayout);
        Refresh(null);
    }

    public void SetLayout(DeviceLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        SetLayout(layout._portrait, layout._landscape);
    }

    /// <summary>Takes copies of both preferences, their open heights raised by the bar's top padding, and applies the one in force.</summary>
    public void SetLayout(LayoutPreference portrait, LayoutPreference landscape)
    {
        ArgumentNullException.ThrowIfNull(portrait);
        ArgumentNullException.ThrowIfNull(landscape);
        var topPadding = navContentPadding.Top;
        _portrait = portrait with { upperBoundOffset = portrait.upperBoundOffset + topPadding };
        _landscape = landscape with { upperBoundOffset = landscape.upperBoundOffset + topPadding };
        RefreshLayouting(false);
    }

    /// <summary>Applies the preference of the screen's orientation, unless it is the one applied last and <paramref name="force"/> is off.</summary>
    public void RefreshLayouting(bool force)
    {
        var preference = Engine.Screen.Width > Engine.Screen.Height ? _landscape : _portrait;
        if (!force && preference == _currentLayout) return;
        lowerBoundOffset = preference.lowerBoundOffset;
        upperBoundOffset = preference.upperBoundOffset;
        scrollableScreenArea = preference.scrollableScreenArea;
        if (panel is not null) PlaceSheet(panel, preference);
        SizeNavigationBar();
        _currentLayout = preference.Copy();
        FitScrollViewTo(Height);
    }

    private void PlaceSheet(RectTransform sheet, LayoutPreference preference)
    {
        var pivotY = sheet.Pivot.Y;
        // Named as the layout data names them: a "left" sheet hangs from the right edge, a "right" one from the left.
        switch (preference.align)
        {
            case LayoutPreference.alignment.left:
                (sheet.Pivot, sheet.AnchorMin, sheet.AnchorMax) = (new Vector2(1, pivotY), sheet.AnchorMin with { X = 1 }, sheet.AnchorMax with { X = 1 });
                break;
            case LayoutPreference.alignment.right:
                (sheet.Pivot, sheet.AnchorMin, sheet.AnchorMax) = (new Vector2(0, pivotY), sheet.AnchorMin with { X = 0 }, sheet.AnchorMax with { X = 0 });
                break;
            default:
                (sheet.Pivot, sheet.AnchorMin, sheet.AnchorMax) = (new Vector2(0.5f, 1), sheet.AnchorMin with { X = 0.5f }, sheet.AnchorMax with { X = 0.5f });
                break;
        }
        sheet.AnchoredPosition = sheet.AnchoredPosition with { X = 0 };
        if (panelLayoutGroup is not null)
            panelLayoutGroup.Padding = panelLayoutGroup.Padding with { Left = preference.paddingLeft, Right = preference.paddingRight };
        var rootWidth = canvas?.Rect.Width ?? sheet.Rect.Width;
        var rootHeight = canvas?.Rect.Height ?? sheet.Rect.Height;
        sheet.SizeDelta = new Vector2(SheetWidth(preference, rootWidth, sheet.Rect.Width), rootHeight);
    }

    private static float SheetWidth(LayoutPreference preference, float rootWidth, float currentWidth)
    {
        if (preference.stretchToWidth) return preference.maxWidth > 0 && rootWidth > preference.maxWidth ? MathF.Truncate(preference.maxWidth) : rootWidth;
        return preference.maxWidth < rootWidth ? Math.Clamp(currentWidth, 0, preference.maxWidth) : rootWidth;
    }

    /// <summary>The bar is as high as its shown elements, their spacing and its padding.</summary>
    private void SizeNavigationBar()
    {
        if (navBarContent is null) return;
        var spacing = navBarLayoutGroup?.Spacing ?? 0;
        var height = navContentPadding.Top + navContentPadding.Bottom;
        for (var i = 0; i < navBarContent.ChildCount; i++)
        {
            if (navBarContent.GetChild(i) is RectTransform { SceneObject.ActiveSelf: true } child) height += child.Rect.Height + spacing;
        }
        navBarContent.SizeDelta = navBarContent.SizeDelta with { Y = height };
    }

    /// <summary>Starts the layout refresh routine; <paramref name="onComplete"/> runs at its end.</summary>
    public void Refresh(Action? onComplete)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(RefreshAndUpdateLayouting(onComplete));
    }

    /// <summary>Re-lays the sheet out where it stands, keeps it within its bounds, and reports the refresh.</summary>
    public IEnumerator RefreshAndUpdateLayouting(Action? onComplete)
    {
        yield return GameObjectHelpers.WaitForLayoutComplete();
        var height = Height;
        RefreshLayouting(true);
        yield return GameObjectHelpers.WaitForLayoutComplete();
        SetPositionAbsolute(height);
        EnsureWithinBounds();
        yield return GameObjectHelpers.WaitForLayoutComplete();
        onComplete?.Invoke();
        OnPoiContentRefreshed?.Invoke();
    }

    /// <summary>Every quarter second: when the bar or the content changed size, refresh and wait for that refresh to finish.</summary>
    private IEnumerator PollContentSizes()
    {
        while (true)
        {
            yield return Wait.Seconds(SizePollSeconds);
            if (!SceneObject.ActiveInHierarchy) continue;
            var barSize = navBarContent?.Rect.Size ?? Vector2.Zero;
            var contentSize = scrollRect?.Content?.Rect.Size ?? Vector2.Zero;
            if (barSize == _lastNavigationBarSize && contentSize == _lastContentContainerSize) continue;
            SetFitter(true);
            sizeRefreshComplete = false;
            Refresh(() =>
            {
                if ((navBarContent?.Rect.Size ?? Vector2.Zero) == barSize && (scrollRect?.Content?.Rect.Size ?? Vector2.Zero) == contentSize)
                    (_lastNavigationBarSize, _lastContentContainerSize) = (barSize, contentSize);
                sizeRefreshComplete = true;
                SetFitter(false);
            });
            while (!sizeRefreshComplete) yield return Wait.Seconds(RefreshPollSeconds);
        }
    }
}
