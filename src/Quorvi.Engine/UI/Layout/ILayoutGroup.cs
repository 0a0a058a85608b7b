namespace Quorvi.Engine.UI.Layout;

/// <summary>A layout controller that places its object's children.</summary>
public interface ILayoutGroup : ILayoutController;
