using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The top aspect "Utils": the block owners of pending one-shot waits, and the two waits every
/// wait of the framework is built on, for an element under a key and for that element's set-up.
/// </summary>
/// <remarks>
/// The owner list is the only strong holder of each retained owner. A wait calls back exactly
/// once and synchronously, from inside the operation that completes it, and releases its owner
/// before it does; a wait whose element never comes stays pending as long as this aspect lives.
/// </remarks>
public class Utils : Aspect<IContext>
{
    private const string InvalidBlockOwner = "Invalid BlockOwner: {0}";

    private List<BlockOwner>? _BlockOwners;

    public Utils(IContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>The owners retained and not yet released.</summary>
    public int BlockOwnerCount => _BlockOwners?.Count ?? 0;

    public BlockOwner RetainBlockOwner()
    {
        var owner = new BlockOwner();
        (_BlockOwners ??= []).Add(owner);
        return owner;
    }

    /// <summary>
    /// Drops a retained owner, and with it the blocks it keeps; the reference is cleared whenever
    /// it was set. An owner this aspect does not hold (released before, say) is an error.
    /// </summary>
    public bool ReleaseBlockOwner(ref BlockOwner? owner)
    {
        if (owner == null)
        {
            return false;
        }
        var index = IndexOf(owner);
        if (index < 0)
        {
            Error(InvalidBlockOwner, owner.BlockName);
            owner = null;
            return false;
        }
        _BlockOwners!.RemoveAt(index);
        owner = null;
        return true;
    }

    /// <summary>
    /// Calls back with (element, false) at once when the dict holds a T under the key, and answers
    /// false; otherwise answers true and calls back once with (element, true) from inside the add
    /// that brings a T under the key. The finished wait takes its watcher off the dict.
    /// </summary>
    public bool WaitElement<T>(IDict dict, string key, Action<T, bool> callback)
        where T : class, IElement
    {
        var element = dict.Get<T>(key, true);
        if (element != null)
        {
            callback(element, false);
            return false;
        }
        dict.AddDictWatcher(new ElementWait<T>(this, dict, key, callback, RetainBlockOwner()));
        return true;
    }

    /// <summary>
    /// <see cref="WaitElement{T}"/>, and with waitSetup also until the element is set up: the call
    /// back then comes from inside its set-up, after the value is stored and before the cell's
    /// other watchers, keeping the isNew the element wait gave. True while the callback is pending.
    /// </summary>
    public bool WaitSetupAspect<T>(IDict dict, string key, Action<T, bool> callback, bool waitSetup)
        where T : class, ISetupAspect
    {
        // The element usually is there and set up already (a grid laying out its lights again): call back
        // before any wait is built.
        if (dict.Get<T>(key, true) is { } present && (!waitSetup || !present.NeedSetup()))
        {
            callback(present, false);
            return false;
        }
        var waitingForSetup = false;
        var waiting = WaitElement<T>(dict, key, (element, isNew) =>
        {
            if (!waitSetup || !element.NeedSetup())
            {
                callback(element, isNew);
                return;
            }
            BlockOwner? setupOwner = RetainBlockOwner();
            element.AddSetupWatcher(setupOwner, _ =>
            {
                if (ReleaseBlockOwner(ref setupOwner))
                {
                    callback(element, isNew);
                }
            });
            waitingForSetup = true;
        });
        // Read after the element wait: a set-up wait begun inside it counts.
        return waiting || waitingForSetup;
    }

    private int IndexOf(BlockOwner owner)
    {
        if (_BlockOwners == null)
        {
            return -1;
        }
        for (var i = 0; i < _BlockOwners.Count; i++)
        {
            if (ReferenceEquals(_BlockOwners[i], owner))
            {
                return i;
            }
        }
        return -1;
    }
}
