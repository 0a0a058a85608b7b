using System.Globalization;
using Quorvi.General;
using Quorvi.Platform.Cloud;
using Quorvi.UI.GuideMode;

namespace Quorvi.Content;

/// <summary>
/// The content database's view of the running app: the registry's configuration, cloud client and current-content
/// manager, the bound term source, the in-app log, and the data folder and clock of the engine it was made in.
/// Until the registry exists (or where it lacks a part) the configuration's defaults apply and there is no user.
/// </summary>
public sealed class RegistryDatabaseHost : IContentDatabaseHost
{
    private static readonly ProjectConfiguration Defaults = new();

    private readonly Engine.Runtime engine;

    /// <summary>A host on the engine of the current flow of execution.</summary>
    public RegistryDatabaseHost() : this(Engine.Runtime.Current)
    {
    }

    public RegistryDatabaseHost(Engine.Runtime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
    }

    public ProjectConfiguration Settings => Registry?.settings ?? Defaults;

    public string PersistentDataPath => this.engine.App.PersistentDataPath;

    public CloudUser? SignedInUser => Registry?.firebaseHandler?.loggedinUser;

    public IContentTermTable? Terms => TermSource.Current as IContentTermTable;

    public CultureInfo CurrentCulture => Global.GetCultureForCurrentI2Language();

    public DateTime UtcNow => this.engine.Clock.UtcNow;

    public void LogScenes(string message) => Logger.LogToUI(Logger.LogType.Scenes, message);

    public void SetCurrentStationAndScene(StationRecord station, SceneRecord scene)
    {
        if (Registry?.contentManager is not { } contentManager)
            return;
        contentManager.currentStation = station;
        contentManager.currentScene = scene;
    }

    private static Global? Registry => Global.Existing;
}
