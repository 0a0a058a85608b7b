using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI;

/// <summary>The base of the components that give one element the project theme's look each time they are enabled.</summary>
public abstract class AbstractApplyTheming : Behaviour
{
    public QuorviProjectManager? projectManager;

    protected override void OnEnable()
    {
        projectManager = Global.Existing?.projectManager ?? projectManager;
        ApplyTheme(false);
    }

    /// <summary>Gives the element the theme's look; an element, manager or theme that is missing leaves it unchanged.</summary>
    public virtual void ApplyTheme(bool overridePrefab) { }

    /// <summary>Finds the element to theme on the same object when none was set.</summary>
    public abstract void FindComponent();

    /// <summary>The project's theme; null without a project manager or theme.</summary>
    protected ThemeConfiguration? Theme()
    {
        projectManager ??= FindObjectOfType<QuorviProjectManager>();
        return projectManager?.settings.theme;
    }
}
