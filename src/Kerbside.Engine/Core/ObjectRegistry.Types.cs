using System.Reflection;

namespace Kerbside.Engine;

/// <summary>
/// Components indexed by their type, and the lists of those that have a frame step, so that the
/// per-frame lookups (renderer, mixer, UI) and the step loops walk only what they need, allocation-free.
/// </summary>
public sealed partial class ObjectRegistry
{
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, List<Component>[]> _bucketsFor = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _unstarted = new();
    private long _nextSerial;

    /// <summary>Components with a FixedUpdate, an Update or a LateUpdate of their own, in creation order.</summary>
    internal List<Component> FixedUpdaters => _fixedUpdaters;
    internal List<Component> Updaters => _updaters;
    internal List<Component> LateUpdaters => _lateUpdaters;
    /// <summary>Components whose Start has not run yet, in creation order.</summary>
    internal List<Component> Unstarted => _unstarted;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the live components of type <typeparamref name="T"/>,
    /// active and enabled ones only unless <paramref name="includeInactive"/>, in creation order. Allocates nothing
    /// once the list has grown to size: for lookups made every frame.
    /// </summary>
    public void CollectObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        var buckets = BucketsFor(typeof(T));
        foreach (var bucket in buckets)
            foreach (var c in bucket)
                if (!c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) into.Add((T)(object)c);
        if (buckets.Length > 1) into.Sort(CreationOrder<T>.Instance);
    }

    private static readonly List<Component> NoComponents = new();

    /// <summary>Components of exactly this (sealed) type, live or destroyed this frame, in creation order. Do not change the list.</summary>
    internal List<Component> OfExactType(Type type) => _byType.GetValueOrDefault(type) ?? NoComponents;

    private void Index(Component c)
    {
        c.Serial = ++_nextSerial;
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = new List<Component>();
            _bucketsFor.Clear();
        }
        list.Add(c);
        var hooks = HooksOf(type);
        if (hooks.Fixed) _fixedUpdaters.Add(c);
        if (hooks.Update) _updaters.Add(c);
        if (hooks.Late) _lateUpdaters.Add(c);
        _unstarted.Add(c);
    }

    private void CompactIndex()
    {
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _unstarted.RemoveAll(static c => c.IsDestroyed || c.Started);
    }

    private List<Component>[] BucketsFor(Type query)
    {
        if (_bucketsFor.TryGetValue(query, out var buckets)) return buckets;
        buckets = AssignableBuckets(query);
        _bucketsFor[query] = buckets;
        return buckets;
    }

    // Apart from BucketsFor: a lambda capturing the query there would allocate its closure on every call, found or not.
    private List<Component>[] AssignableBuckets(Type query) =>
        _byType.Where(kv => query.IsAssignableFrom(kv.Key)).Select(kv => kv.Value).ToArray();

    private readonly Dictionary<Type, (bool Fixed, bool Update, bool Late)> _hooks = new();

    /// <summary>Which steps a component type overrides; the rest are never called for it.</summary>
    private (bool Fixed, bool Update, bool Late) HooksOf(Type type)
    {
        if (_hooks.TryGetValue(type, out var hooks)) return hooks;
        hooks = (Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));
        _hooks[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    private sealed class CreationOrder<T> : IComparer<T> where T : class
    {
        public static readonly CreationOrder<T> Instance = new();
        public int Compare(T? x, T? y) => ((Component)(object)x!).Serial.CompareTo(((Component)(object)y!).Serial);
    }
}
