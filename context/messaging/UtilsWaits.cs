using System.Runtime.CompilerServices;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The block owners and element waits of <see cref="Utils"/> that the bus, channels and handlers
/// wait through, until the aspect carries them itself; its own members then take precedence.
/// </summary>
internal static class UtilsWaits
{
    private const string InvalidBlockOwner = "Invalid BlockOwner: {0}";

    // The only strong holder of each retained owner, in retention order.
    private static readonly ConditionalWeakTable<Utils, List<BlockOwner>> Owners = new();

    public static BlockOwner RetainBlockOwner(this Utils utils)
    {
        var owner = new BlockOwner();
        Owners.GetOrCreateValue(utils).Add(owner);
        return owner;
    }

    /// <summary>Drops a retained owner; the caller's reference is cleared whenever it was set.</summary>
    public static bool ReleaseBlockOwner(this Utils utils, ref BlockOwner? owner)
    {
        if (owner == null)
        {
            return false;
        }
        var released = owner;
        owner = null;
        if (Owners.TryGetValue(utils, out var owners))
        {
            for (var i = 0; i < owners.Count; i++)
            {
                if (ReferenceEquals(owners[i], released))
                {
                    owners.RemoveAt(i);
                    return true;
                }
            }
        }
        utils.Error(InvalidBlockOwner, released);
        return false;
    }

    /// <summary>The callback once: now with isNew false, or when a T is added under the key (then true).</summary>
    public static bool WaitElement<T>(this Utils utils, IDict dict, string key, Action<T, bool> callback)
        where T : class
    {
        var element = dict.Get<T>(key, true);
        if (element != null)
        {
            callback(element, false);
            return false;
        }
        BlockOwner? owner = utils.RetainBlockOwner();
        dict.AddDictWatcher(new BlockDictElementAddedWatcher<T>(owner, added =>
        {
            if (owner != null && added is IElement { Key: var addedKey } && addedKey == key && utils.ReleaseBlockOwner(ref owner))
            {
                callback(added, true);
            }
        }));
        return true;
    }

    /// <summary>As <see cref="WaitElement"/>, and with waitSetup also until the element is set up.</summary>
    public static bool WaitSetupAspect<T>(this Utils utils, IDict dict, string key, Action<T, bool> callback, bool waitSetup)
        where T : class, ISetupAspect
    {
        var waitingForSetup = false;
        var deferred = utils.WaitElement<T>(dict, key, (element, isNew) =>
        {
            if (!waitSetup || !element.NeedSetup())
            {
                callback(element, isNew);
                return;
            }
            BlockOwner? owner = utils.RetainBlockOwner();
            element.AddSetupWatcher(owner, _ =>
            {
                if (utils.ReleaseBlockOwner(ref owner))
                {
                    callback(element, isNew);
                }
            });
            waitingForSetup = true;
        });
        return deferred || waitingForSetup;
    }
}
