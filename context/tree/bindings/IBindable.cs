namespace Mivo.Host.Context;

/// <summary>A holder of bindings in the order they were added.</summary>
public interface IBindable<TB>
    where TB : class, IBinding
{
    IContext? Context { get; }

    int BindingsCount { get; }

    /// <summary>None before the first binding is added.</summary>
    IReadOnlyList<TB>? Bindings { get; }

    void ForEachBinding(Action<TB> callback);

    /// <summary>Visits the bindings that are a T, in order.</summary>
    void ForEachBindingByType<T>(Action<T> callback);

    /// <summary>The first binding with that key that is a T; an absent key matches only bindings made without one.</summary>
    T? GetBinding<T>(string? key, bool isDebug = false)
        where T : class;

    /// <summary>The first binding made without a key that is a T.</summary>
    T? GetBinding<T>(bool isDebug)
        where T : class;
}
