namespace Quorvi.Engine;

/// <summary>Orders Awake, OnEnable, Start and Update of a behaviour type within a frame: lower runs first; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
