using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Colours a graphic with a named theme colour.</summary>
public sealed class ApplyColorTheming : AbstractApplyTheming
{
    public string colorName = "";
    public bool dontSetAlphaValue;
    public Graphic? imageComponent;

    /// <summary>The colour last applied; at first the element's own colour.</summary>
    public Color applyColor = Color.White;

    protected override void Awake()
    {
        FindComponent();
        if (imageComponent is not null) applyColor = imageComponent.Color;
    }

    /// <summary>Without a name the theme's first colour is taken; of several entries with the name, the last one.</summary>
    public override void ApplyTheme(bool overridePrefab)
    {
        var theme = Theme();
        if (theme is null) return;
        FindComponent();
        if (imageComponent is null || theme.colors.Count == 0) return;
        if (string.IsNullOrEmpty(colorName)) colorName = theme.colors[0].colorName;
        foreach (var entry in theme.colors)
            if (entry.colorName == colorName) applyColor = entry.color;
        applyColor = applyColor with { A = dontSetAlphaValue ? imageComponent.Color.A : applyColor.A };
        imageComponent.Color = applyColor;
    }

    public override void FindComponent() => imageComponent ??= GetComponent<Graphic>();

    public List<string> GetColorNames() => Theme()?.GetColorNames() ?? [];
}
