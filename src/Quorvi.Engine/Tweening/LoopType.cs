namespace Quorvi.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop runs from start to end again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
}
