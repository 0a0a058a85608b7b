/*
 * Duplicates a live object subtree in three passes that share one InstanceRemapper. CopyTree
 * builds the copies and records each original with its copy, FixReferences swaps fields that still
 * hold originals, and Place moves the result under the requested parent or to the root of a scene.
 * The passes run inside one Lifecycle batch, so Awake and OnEnable wait until the copy is wired
 * and placed.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvi.Engine;

/// <summary>
/// Deep copy of an object subtree. Components are cloned field by field; then every reference field is fixed:
/// objects and components inside the subtree point to their copies, arrays and lists get copies of their own
/// (with the same re-pointing), values that know how to copy themselves (<see cref="IInstanceCopyable"/>) do so,
/// and plain C# events start empty on the copy.
/// </summary>
internal static class InstanceCopier
{
    /// <summary>
    /// Keyed by the component's concrete type, so the reflection walk in FieldsOf is not repeated
    /// for later copies.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Copy(SceneObject template, Transform? parent) => Copy(template, parent, out _);

    /// <summary>
    /// Copies the component's whole object, then asks the remapper which clone was paired with the
    /// component.
    /// </summary>
    public static T Copy<T>(T component, Transform? parent) where T : Component
    {
        Copy(component.SceneObject, parent, out var remapper);
        return remapper.Remap(component);
    }

    private static SceneObject Copy(SceneObject template, Transform? parent, out InstanceRemapper remapper)
    {
        template.ThrowIfDestroyed();
        var engine = template.Engine;
        remapper = new InstanceRemapper();
        // Activations below are queued until the outermost batch ends. When called from an Awake,
        // a batch is already open, so the copy is returned before its own Awake has run.
        engine.Lifecycle.Begin();
        try
        {
            var copy = CopyTree(template, engine, remapper);
            // Needs the finished tree: a field on the first object may point to a component on a
            // later child, whose pair is recorded late in CopyTree.
            foreach (var (original, clone) in remapper.Pairs)
                if (original is Component) FixReferences((Component)clone, remapper);
            Place(copy, template, parent);
            return copy;
        }
        finally
        {
            engine.Lifecycle.End();
        }
    }

    /// <summary>Copies the subtree into the template holder, where nothing wakes until it is placed.</summary>
    private static SceneObject CopyTree(SceneObject source, Runtime engine, InstanceRemapper remapper)
    {
        var copy = new SceneObject(engine, source.Name, engine.Scenes.TemplateScene)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActive(source.ActiveSelf);
        remapper.Add(source, copy);
        CopyComponents(source, copy, remapper);
        foreach (var child in source.Transform.children)
            CopyTree(child.SceneObject, engine, remapper).Transform.SetParent(copy.Transform, worldPositionStays: false);
        return copy;
    }

    private static void CopyComponents(SceneObject source, SceneObject copy, InstanceRemapper remapper)
    {
        var sourceTransform = source.Transform;
        // A derived transform class is cloned to carry its own fields. It is added first, so the
        // pose and the pair below use the transform the copy ends up with.
        if (sourceTransform.GetType() != typeof(Transform))
            copy.AddComponent(sourceTransform.CloneUnattached());
        copy.Transform.CopyLocalPose(sourceTransform);
        remapper.Add(sourceTransform, copy.Transform);
        // Starts at 1 because the transform in slot 0 is handled above.
        for (var i = 1; i < source.components.Count; i++)
        {
            var original = source.components[i];
            remapper.Add(original, copy.AddComponent(original.CloneUnattached()));
        }
    }

    private static void Place(SceneObject copy, SceneObject template, Transform? parent)
    {
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
            return;
        }
        var engine = copy.Engine;
        var root = copy.Transform;
        engine.Scenes.TemplateScene.DetachRoot(root);
        var scene = engine.Scenes.SceneForNewObjects;
        scene.AttachRoot(root);
        root.MoveToScene(scene);
        // The copied pose is local to a parent the new root lacks, so world values replace it:
        // local x 2 under an unrotated, unscaled parent at x 10 becomes 12.
        if (template.Transform.Parent is not null)
        {
            root.SetPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
            root.LocalScale = template.Transform.LossyScale;
        }
        copy.RefreshActiveInHierarchy();
    }

    private static void FixReferences(Component clone, InstanceRemapper remapper)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null) continue;
            var fixedValue = CopyValue(value, remapper);
            if (!ReferenceEquals(fixedValue, value)) field.SetValue(clone, fixedValue);
        }
    }

    /// <summary>
    /// Case order matters: engine objects are remapped before any other test, and arrays must
    /// precede IList, which they also implement. Anything unmatched, such as a dictionary, stays
    /// shared with the original.
    /// </summary>
    private static object? CopyValue(object value, InstanceRemapper remapper) => value switch
    {
        EngineObject engineObject => remapper.Remap(engineObject),
        Delegate => null,
        IInstanceCopyable copyable => copyable.CopyForInstance(remapper),
        Array array => CopyArray(array, remapper),
        IList list when IsGenericList(list) => CopyList(list, remapper),
        _ => value,
    };

    private static Array CopyArray(Array array, InstanceRemapper remapper)
    {
        var copy = (Array)array.Clone();
        // Clone is shallow, which is enough for value elements. Arrays of several dimensions also
        // return here, with their elements not remapped.
        if (copy.Rank != 1 || copy.GetType().GetElementType()!.IsValueType) return copy;
        for (var i = 0; i < copy.Length; i++)
            if (copy.GetValue(i) is EngineObject element) copy.SetValue(remapper.Remap(element), i);
        return copy;
    }

    private static IList CopyList(IList list, InstanceRemapper remapper)
    {
        // Calls the List constructor that takes a sequence, so the copy has the same element type;
        // null entries fail the test below and stay null.
        var copy = (IList)Activator.CreateInstance(list.GetType(), list)!;
        for (var i = 0; i < copy.Count; i++)
            if (copy[i] is EngineObject element) copy[i] = remapper.Remap(element);
        return copy;
    }

    private static bool IsGenericList(IList list) =>
        list.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Reference-typed instance fields declared by the component's own classes (engine base classes excluded).</summary>
    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up class by class because reflection does not return a base class's private fields
        // for a derived type.
        for (var current = t; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string)) fields.Add(field);
        }
        return fields.ToArray();
    });

    private static bool IsEngineBase(Type type) =>
        type == typeof(Component) || type == typeof(Behaviour) || type == typeof(Transform) || type == typeof(EngineObject)
        || type == typeof(object);
}
