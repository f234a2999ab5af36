using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// The index registry of a battle, team or player: every member gets the next index at its
/// construction, and indexes are never given again. A member no longer held by its owner is an
/// orphan: lookups pass over it with an info line until <see cref="Purge"/> drops it.
/// </summary>
/// <remarks>
/// Indexes are positions in one list, so lookups are direct and walks follow allocation order,
/// also after a purge, which only empties slots.
/// </remarks>
internal sealed class IndexRegistry<T>
    where T : class, IElement
{
    private readonly string _OrphanLine;
    private readonly List<T?> _Members = [];

    /// <param name="orphanLine">The info line of an orphan met by a lookup; its one value is the orphan.</param>
    public IndexRegistry(string orphanLine)
    {
        _OrphanLine = orphanLine;
    }

    /// <summary>The index the next member gets.</summary>
    public int NextIndex => _Members.Count;

    public int Alloc(T member)
    {
        _Members.Add(member);
        return _Members.Count - 1;
    }

    /// <summary>The member of the index; none, without a line, for an index never given or purged.</summary>
    public T? Get(IMivoLogger logger, int index)
    {
        if (index < 0 || index >= _Members.Count)
        {
            return null;
        }
        return Held(logger, _Members[index]);
    }

    /// <summary>Every member still held, in allocation order; members allocated during the walk are not visited.</summary>
    public void ForEach(IMivoLogger logger, Action<T> callback)
    {
        var count = _Members.Count;
        for (var i = 0; i < count; i++)
        {
            if (Held(logger, _Members[i]) is { } member)
            {
                callback(member);
            }
        }
    }

    /// <summary>Drops every orphan.</summary>
    public void Purge()
    {
        for (var i = 0; i < _Members.Count; i++)
        {
            if (_Members[i] is { IsOrphan: true })
            {
                _Members[i] = null;
            }
        }
    }

    private T? Held(IMivoLogger logger, T? member)
    {
        if (member is { IsOrphan: true })
        {
            logger.Info(_OrphanLine, member);
            return null;
        }
        return member;
    }
}
