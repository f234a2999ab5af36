/*
 * Gives the shared stub binding the linker kind, with a source that stays null and one Lens per
 * instance as its target.
 */
namespace Mivo.Host.Context.Tests;

public sealed class StubLinker : StubBinding, ILinker<IContext, Lens>
{
    public StubLinker(List<string> journal, string key)
        : base(journal, key)
    {
    }

    public IContext? Source => null;

    public Lens Target { get; } = new();

    public Type SourceType => typeof(IContext);

    public Type TargetType => typeof(Lens);

    public IContextElement? GetSource() => Source;

    public object? GetTarget() => Target;
}
