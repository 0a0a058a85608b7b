namespace Quorvi.Engine;

/// <summary>
/// A value held by a component field that makes its own copy when the component's object is instantiated
/// (for example an event whose listeners point into the copied subtree).
/// </summary>
public interface IInstanceCopyable
{
    object CopyForInstance(InstanceRemapper remapper);
}

/// <summary>Maps objects and components of an instantiated template to their copies.</summary>
public sealed class InstanceRemapper
{
    private readonly Dictionary<EngineObject, EngineObject> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="value"/> when it lies inside the copied subtree; otherwise the value itself.</summary>
    public T Remap<T>(T value) where T : class =>
        value is EngineObject original && copies.TryGetValue(original, out var copy) && copy is T typed ? typed : value;

    /// <summary>Re-points a delegate whose target lies inside the copied subtree to the copied target.</summary>
    public TDelegate RemapHandler<TDelegate>(TDelegate handler) where TDelegate : Delegate
    {
        if (handler.Target is not EngineObject target || !copies.TryGetValue(target, out var copy)) return handler;
        return (TDelegate)Delegate.CreateDelegate(handler.GetType(), copy, handler.Method);
    }

    internal void Add(EngineObject original, EngineObject copy) => copies[original] = copy;

    internal IEnumerable<KeyValuePair<EngineObject, EngineObject>> Pairs => copies;
}
