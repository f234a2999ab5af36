/*
 * On a change, runs after the var watchers, when Last already holds the previous value.
 */
namespace Mivo.Host.Context;

public interface IValueWatcher<T> : IValueWatcher
{
    void OnChanged(IVar<T> v);
}
