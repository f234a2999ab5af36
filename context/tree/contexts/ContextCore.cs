using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The state and behaviour that <see cref="Context{TO}"/> and <see cref="DictContext{TO, T}"/>
/// share word for word: root, path, the eight top aspects, the switches and the top-aspect table.
/// A mutable struct: keep it in a non-readonly field.
/// </summary>
/// <remarks>
/// The eight top aspects sit in fields and are found by a switch over their keys, so a context
/// carries no table for them; a list is made only when a subclass adds a top aspect of its own.
/// </remarks>
internal struct ContextCore
{
    private const string NotFound = "Not Found: {0}";
    private const string InvalidAspectPath = "Invalid aspectPath: {0}";
    private const string TopAspectKeyConflicted = "Top Aspect Key Conflicted: <{0}>: {1} -> {2}";
    private const string AlreadyRemoved = "Already Removed";

    public Root? Root;
    public string Path;
    public Mapping Mapping;
    public Properties Properties;
    public Channels Channels;
    public Handlers Handlers;
    public Bus Bus;
    public Vars Vars;
    public Utils Utils;
    public Manners Manners;
    public bool Debugging;
    public bool Removed;
    private List<IAspect>? _AddedTopAspects;

    /// <summary>
    /// Called on the context's own field, so the context answers its root and path while its top
    /// aspects are made, in the order of their keys.
    /// </summary>
    public void Init(IContext context)
    {
        Root = Root.GetRoot(context);
        Path = Root.GetContextPath(context);
        Mapping = new Mapping(context, ContextConsts.KeyMapping);
        Properties = new Properties(context, ContextConsts.KeyProperties);
        Channels = new Channels(context, ContextConsts.KeyChannels);
        Handlers = new Handlers(context, ContextConsts.KeyHandlers);
        Bus = new Bus(context, ContextConsts.KeyBus);
        Vars = new Vars(context, ContextConsts.KeyVars);
        Utils = new Utils(context, ContextConsts.KeyUtils);
        Manners = new Manners(context, ContextConsts.KeyManners);
    }

    public readonly IAspect? GetTopAspect(IContext context, string? topKey, bool isDebug)
    {
        if (topKey == null)
        {
            return null;
        }
        var aspect = FindTopAspect(topKey);
        if (aspect == null)
        {
            context.ErrorOrDebug(isDebug, NotFound, topKey);
        }
        return aspect;
    }

    /// <summary>A missing top key is always an error line; only the cast follows isDebug.</summary>
    public readonly TA? GetTopAspect<TA>(IContext context, string? topKey, bool isDebug)
        where TA : class, IAspect =>
        GetTopAspect(context, topKey, false).As<TA>(isDebug);

    public readonly TA? GetAspect<TA>(IContext context, string? aspectPath, bool isDebug)
        where TA : class, IAspect
    {
        if (aspectPath == null)
        {
            return null;
        }
        var position = 0;
        var topKey = TreeHelper.NextSegment(aspectPath, ref position);
        if (topKey == null)
        {
            context.ErrorOrDebug(isDebug, InvalidAspectPath, aspectPath);
            return null;
        }
        var topAspect = GetTopAspect(context, topKey, isDebug);
        if (topAspect == null)
        {
            return null;
        }
        if (!TreeHelper.HasSegment(aspectPath, position))
        {
            return topAspect.As<TA>(isDebug);
        }
        // The segments after the top key are walked from index 1, the top key being the first.
        return TreeHelper.GetDescendant<TA>(topAspect.As<IOwner>(isDebug), aspectPath, position, 1, isDebug);
    }

    public readonly TA? GetAspect<TA>(IContext context, string? topKey, string? subKey, bool isDebug)
        where TA : class, IAspect
    {
        var topAspect = GetTopAspect(context, topKey, false);
        if (topAspect == null)
        {
            return null;
        }
        if (string.IsNullOrEmpty(subKey))
        {
            return topAspect.As<TA>(isDebug);
        }
        return TreeHelper.GetDescendant<TA>(topAspect.As<IOwner>(isDebug), subKey, isDebug);
    }

    public readonly void ForEachTopAspects(Action<IAspect> callback)
    {
        callback(Mapping);
        callback(Properties);
        callback(Channels);
        callback(Handlers);
        callback(Bus);
        callback(Vars);
        callback(Utils);
        callback(Manners);
        if (_AddedTopAspects == null)
        {
            return;
        }
        foreach (var aspect in _AddedTopAspects)
        {
            callback(aspect);
        }
    }

    public readonly void ForEachAspects(Action<IAspect> callback) =>
        ForEachTopAspects(aspect => AspectExtension.ForEachAspects(aspect, callback));

    /// <summary>
    /// Creates a TA with (context, key) and keeps it as a further top aspect; it joins no container.
    /// A key already taken is critical.
    /// </summary>
    public TA? AddTopAspect<TA>(IContext context, string key)
        where TA : class, IAspect
    {
        var existing = FindTopAspect(key);
        if (existing != null)
        {
            context.Critical(TopAspectKeyConflicted, TypeNames.Full(typeof(TA)), key, existing);
        }
        var aspect = Factory.Create<TA>(typeof(TA), context, key);
        if (aspect == null)
        {
            return null;
        }
        (_AddedTopAspects ??= []).Add(aspect);
        return aspect;
    }

    public readonly void OnAdded(IContext context) => Root?.Hooks?._OnContextAdded(context);

    /// <summary>Marks the context removed and tells the hooks, once; false for a second removal.</summary>
    public bool OnRemoved(IContext context)
    {
        if (Removed)
        {
            context.Error(AlreadyRemoved);
            return false;
        }
        Removed = true;
        Root?.Hooks?._OnContextRemoved(context);
        return true;
    }

    private readonly IAspect? FindTopAspect(string? key) => key switch
    {
        ContextConsts.KeyMapping => Mapping,
        ContextConsts.KeyProperties => Properties,
        ContextConsts.KeyChannels => Channels,
        ContextConsts.KeyHandlers => Handlers,
        ContextConsts.KeyBus => Bus,
        ContextConsts.KeyVars => Vars,
        ContextConsts.KeyUtils => Utils,
        ContextConsts.KeyManners => Manners,
        _ => FindAddedTopAspect(key),
    };

    private readonly IAspect? FindAddedTopAspect(string? key)
    {
        if (_AddedTopAspects == null)
        {
            return null;
        }
        foreach (var aspect in _AddedTopAspects)
        {
            if (string.Equals(aspect.Key, key, StringComparison.Ordinal))
            {
                return aspect;
            }
        }
        return null;
    }
}
