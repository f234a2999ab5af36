using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Marks a holder of properties kept in index order.</summary>
public interface ITableProperties : IProperties, ITable
{
}

public static class TablePropertiesExtension
{
    /// <summary>The T at a "/"-path below the container: indexes below indexed owners, keys below keyed ones.</summary>
    public static T? GetProperty<T>(this ITableProperties properties, string? propertyPath, bool isDebug = false)
        where T : class, IProperty =>
        TreeHelper.GetDescendant<T>(properties, propertyPath, isDebug);
}
