using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A character property that follows one of its variables or logic flags.</summary>
internal static class MirrorProperty
{
    /// <summary>
    /// The property under the key, made with the initial value or, when a property of the same type
    /// is there already (one left by a variable removed before), taken over; from then on a watcher
    /// owned by the cell copies every change into it. None, with the container's error line, when
    /// the key holds a property of another type.
    /// </summary>
    public static IProperty<TP>? Attach<T, TP>(IVar<T> cell, IBlockOwner owner, IContext context, string propertyKey, TP? initial, Func<T?, TP?> mirror)
    {
        var properties = context.Properties;
        var property = properties.GetProperty<TP>(propertyKey, true) ?? properties.AddProperty(propertyKey, initial);
        if (property == null)
        {
            return null;
        }
        cell.AddValueWatcher(owner, changed => property.SetValue(mirror(changed.Value)), false);
        return property;
    }
}
