using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>How a battle context finds its battle and its path: once, at construction.</summary>
internal static class BattleLookup
{
    /// <summary>The nearest owner upward that is a TB, never the context itself; none throws with the given message.</summary>
    public static TB FindBattle<TB>(IContext context, string notFound)
        where TB : class, IBattle =>
        context.GetAncestor<TB>() ?? throw new MivoException(notFound, context);

    /// <summary>The context's path below its battle's.</summary>
    public static string? GetRelPath(IBattle battle, IContext context) => battle.GetRelativePath(context);
}
