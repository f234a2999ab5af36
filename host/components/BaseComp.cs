using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The base of every component the system puts on scene nodes. It records its full type name with its
/// designer state, and its creation step (run inside the add or the copy) corrects that record before
/// handing over to <see cref="OnAwake"/>, where subclasses do their creation work.
/// </summary>
public abstract class BaseComp : Component
{
    [DesignerField]
    [CompType]
    private string? _CompType;

    /// <summary>The full type name as last recorded.</summary>
    public string? CompType => _CompType;

    /// <summary>What a designer's reset does: records the type name again, then <see cref="OnReset"/>.</summary>
    public void Reset()
    {
        _CompType = FullTypeName;
        OnReset();
    }

    protected virtual void OnReset()
    {
    }

    protected virtual void OnAwake()
    {
    }

    protected sealed override void OnCreated()
    {
        _CheckCompType();
        OnAwake();
    }

    /// <summary>Stores the full type name when the record differs; true when it did.</summary>
    protected bool _CheckCompType()
    {
        var name = FullTypeName;
        if (_CompType == name)
        {
            return false;
        }
        _CompType = name;
        return true;
    }

    private string FullTypeName => TypeNames.Full(GetType());
}
