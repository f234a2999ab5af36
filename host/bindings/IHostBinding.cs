using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The base of every binding component: an identity text, the persistence mark (false for bindings added by
/// code) and the key helpers. The binding to its context is that of <see cref="MivoComp{T}"/>, so a binding
/// binds, refuses a second context and unbinds exactly as any framework component.
/// </summary>
public abstract class IHostBinding : MivoComp<IContext>, IHostBinding_
{
    private const string NotPersistentMark = " *";

    [DesignerField]
    private string? _Guid;

    /// <summary>True for bindings placed in a scene, false for those added by code; shown in <see cref="Title"/> only.</summary>
    public bool Persistent = true;

    /// <summary>A new random identity in its 36-character form at the first read, or when empty.</summary>
    public string Guid
    {
        get
        {
            if (string.IsNullOrEmpty(_Guid))
            {
                ResetGuid();
            }
            return _Guid!;
        }
    }

    public abstract IContext? Context { get; }

    /// <summary>The <see cref="HostContext"/> found at set-up.</summary>
    public abstract HostContext? HostContext { get; }

    /// <summary>The node path below the host context's node, joined by "."; "" on that node itself.</summary>
    public abstract string? Key { get; }

    public virtual string Title => Key + PersistenceMark;

    protected string PersistenceMark => Persistent ? string.Empty : NotPersistentMark;

    public void ResetGuid() => _Guid = System.Guid.NewGuid().ToString("D");

    public SceneNode GetSceneNode() => Node;

    /// <summary>The key and the fragment joined by "."; either alone when the other is empty.</summary>
    public string GetSubKey(string? fragment) => DictConsts.Encode(Key, fragment) ?? string.Empty;

    public string GetSubKey(params string?[] fragments) => GetSubKey(DictConsts.Join(fragments));

    public abstract bool SetupBinding(IContext? context);

    public abstract void ClearBinding();

    public virtual void SyncBinding()
    {
    }

    protected virtual void OnBindingSetup()
    {
    }

    protected virtual void OnBindingClear()
    {
    }
}

/// <summary>A binding that is an engine component: it has an identity text and sits on a scene node.</summary>
public interface IHostBinding_ : IBinding
{
    /// <summary>The binding's identity text, made at the first read.</summary>
    string Guid { get; }

    void ResetGuid();

    SceneNode GetSceneNode();
}
