namespace Mivo.Host.Prelude;

/// <summary>Operations on a listener list field that stays empty until the first add.</summary>
public static class WeakListHelper
{
    public static bool Add<T>(ref WeakList<T>? list, T? element)
        where T : class
    {
        if (element == null)
        {
            return false;
        }
        list ??= new WeakList<T>();
        return list.Add(element);
    }

    public static bool Remove<T>(WeakList<T>? list, T? element)
        where T : class =>
        list != null && element != null && list.Remove(element);

    public static int Count<T>(WeakList<T>? list)
        where T : class =>
        list?.Count ?? 0;

    public static void ForEach<T>(WeakList<T>? list, Action<T> callback)
        where T : class =>
        list?.ForEach(callback);

    public static void ForEach<T, TState>(WeakList<T>? list, TState state, Action<T, TState> callback)
        where T : class =>
        list?.ForEach(state, callback);

    public static void Notify<T>(WeakList<T>? list, Action<T> callback)
        where T : class =>
        ForEach(list, callback);

    public static void Notify<T, TState>(WeakList<T>? list, TState state, Action<T, TState> callback)
        where T : class =>
        ForEach(list, state, callback);

    /// <summary>Every checker must say yes; no list at all says yes.</summary>
    public static bool IsValid<T>(WeakList<T>? list, Func<T, bool> callback)
        where T : class =>
        list == null || list.UntilFalse(callback);

    public static bool IsValid<T, TState>(WeakList<T>? list, TState state, Func<T, TState, bool> callback)
        where T : class =>
        list == null || list.UntilFalse(state, callback);
}
