using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>A binding that is an engine component: it has an identity text and sits on a scene node.</summary>
public interface IHostBinding_ : IBinding
{
    /// <summary>The binding's identity text, made at the first read.</summary>
    string Guid { get; }

    void ResetGuid();

    SceneNode GetSceneNode();
}
