/*
 * Gives the journalling binding a target: one Lens per binder, returned by both Target and
 * GetTarget.
 */
namespace Mivo.Host.Context.Tests;

public sealed class StubBinder : StubBinding, IBinder<Lens>
{
    public StubBinder(List<string> journal, string key)
        : base(journal, key)
    {
    }

    public Lens Target { get; } = new();

    public Type TargetType => typeof(Lens);

    public object? GetTarget() => Target;
}
