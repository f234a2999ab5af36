using System.Globalization;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The state and the joining protocol that every element class shares, whatever its base class:
/// the key, the orphan flag and, for the indexed placements, the position. A mutable struct: keep
/// it in a non-readonly field.
/// </summary>
internal struct ElementCore
{
    public const int NoIndex = -1;

    public readonly string Key;
    public int Index;
    public bool IsOrphan;

    public ElementCore(string key)
    {
        Key = key;
        Index = NoIndex;
        IsOrphan = true;
    }

    /// <summary>A new unique key: a random identifier in its canonical 36-character form.</summary>
    public static string NewKey() => Guid.NewGuid().ToString();

    /// <summary>Owners are compared by identity: an equal object is still another owner.</summary>
    public void Join(IElement element, IOwner? constructionOwner, IOwner owner)
    {
        if (!ReferenceEquals(owner, constructionOwner))
        {
            throw new MivoException("{0}: _OnAdded: Wrong Owner: {1} -> {2}", element.LogPrefix, constructionOwner, owner);
        }
        if (!IsOrphan)
        {
            throw new MivoException("{0}: _OnAdded: IsOrphan == false", element.LogPrefix);
        }
        IsOrphan = false;
    }

    public void Leave(IElement element, IOwner? constructionOwner, IOwner owner)
    {
        if (!ReferenceEquals(owner, constructionOwner))
        {
            throw new MivoException("{0}: _OnRemoved: Wrong Owner: {1} -> {2}", element.LogPrefix, constructionOwner, owner);
        }
        if (IsOrphan)
        {
            throw new MivoException("{0}: _OnRemoved: IsOrphan == true", element.LogPrefix);
        }
        IsOrphan = true;
    }

    /// <summary>Takes a new position from the construction owner only; false when nothing changes.</summary>
    public bool SetIndex(IOwner? constructionOwner, IOwner owner, int index)
    {
        if (!ReferenceEquals(owner, constructionOwner) || index == Index)
        {
            return false;
        }
        Index = index;
        return true;
    }

    public readonly string TableRevInfo(int revision) => $"[{Index.ToString(CultureInfo.InvariantCulture)}] ({revision})";

    /// <summary>"Class&lt;owner's block name&gt;", with "null" for no owner.</summary>
    public static string BlockName(object element, IBlock? owner) => $"{TypeNames.Short(element.GetType())}<{owner?.BlockName ?? "null"}>";
}
