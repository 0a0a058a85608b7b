namespace Quorvi.Engine.UI.Events;

/// <summary>The common base of the event handler interfaces that <see cref="ExecuteEvents"/> delivers to.</summary>
public interface IEventSystemHandler;
