namespace Mivo.Host.Game;

/// <summary>Told of every buff added to or removed from an attribute.</summary>
public interface IBuffWatcher
{
    void OnBuffAdded(Attrib attrib, Buff buff);

    void OnBuffRemoved(Attrib attrib, Buff buff);
}
