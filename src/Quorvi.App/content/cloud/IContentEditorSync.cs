namespace Quorvi.Content;

/// <summary>What the database's cloud operations ask of the on-site content editor (implemented by <c>DevaravaManager</c>).</summary>
public interface IContentEditorSync
{
    /// <summary>Marks the editor's data and terms as changed (its <c>dataChanged</c> and <c>termDataChanged</c>).</summary>
    void MarkDataAndTermsChanged();

    /// <summary>Saves on the device and asks whether to upload; see the editor.</summary>
    void SaveChanges(bool sendDatabase, bool allowNotLoggedIn);

    /// <summary>Marks the editor's station, scene and object lists for rebuilding.</summary>
    void SetOrganizerDataDirty();
}
