namespace Mivo.Host.Context;

public static partial class ContextExtension
{
    /// <summary>A new channel in the context's channels; none when the key is empty or taken.</summary>
    public static Channel<TEvt>? AddChannel<TEvt>(this IContext context, string channelKey) =>
        context.Channels.AddChannel<TEvt>(channelKey);

    public static IChannel<TEvt>? GetChannel<TEvt>(this IContext context, string channelKey, bool isDebug = false) =>
        context.Channels.GetChannel<TEvt>(channelKey, isDebug);

    /// <summary>A new handler in the context's handlers; none when the key is empty or taken.</summary>
    public static Handler<TReq, TRes>? AddHandler<TReq, TRes>(this IContext context, string handlerKey) =>
        context.Handlers.AddHandler<TReq, TRes>(handlerKey);

    public static IHandler<TReq, TRes>? GetHandler<TReq, TRes>(this IContext context, string handlerKey) =>
        context.Handlers.GetHandler<TReq, TRes>(handlerKey);
}
