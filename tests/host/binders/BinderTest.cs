using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

/// <summary>A booted host with one context "bulb" mirrored onto its node, on which the tests place binders.</summary>
[Collection(GlobalStateCollection.Name)]
public abstract class BinderTest : IDisposable
{
    protected BinderTest()
    {
        Scope = new HostScope().Boot();
        Context = Scope.Env.AddContext<Items>("bulb")!;
        HostContext = Context.GetHostContext()!;
    }

    protected HostScope Scope { get; }

    protected Items Context { get; }

    protected HostContext HostContext { get; }

    /// <summary>The child node of the context's node at the "/"-path, made when missing.</summary>
    protected SceneNode Child(string path) => SceneNodeHelper.GetOrSpawnByPath(HostContext.Node, path)!;

    protected TB Bind<TB>(string? key)
        where TB : Component, IHostBinding_, new() => HostContext.AddBinding<TB>(key)!;

    protected IProperty<T> Prop<T>(string key) => Context.Properties.GetProperty<T>(key)!;

    public void Dispose()
    {
        Scope.Dispose();
        GC.SuppressFinalize(this);
    }
}
