namespace Quorvi.Engine.UI;

/// <summary>The base of components that change the vertices of the graphic on their object; the graphic rebuilds when one changes.</summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    public abstract void ModifyMesh(MeshBuilder mesh);

    /// <summary>The graphic is rebuilt with the effect's new settings.</summary>
    protected void Refresh() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Refresh();
    }

    internal override void OnEngineEnable() => Refresh();

    internal override void OnEngineDisable() => Refresh();
}
