using System.Runtime.InteropServices;

namespace Mivo.Host.Game;

/// <summary>
/// One value for each concrete runtime type, for state that a generic base keeps "per concrete
/// type": a static field of a generic base would be one per closed generic instead, shared by
/// every subclass of that closing. Main thread only, like the rest of the game layer.
/// </summary>
internal sealed class PerTypeTable<TValue>
{
    private readonly Dictionary<Type, TValue?> _Values = [];

    /// <summary>The slot of the type, made with the default value on first use.</summary>
    public ref TValue? GetRef(Type type) => ref CollectionsMarshal.GetValueRefOrAddDefault(_Values, type, out _);

    /// <summary>Forgets every type. Tests only.</summary>
    public void Clear() => _Values.Clear();
}
