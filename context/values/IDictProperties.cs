using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Marks a holder of properties kept by key.</summary>
public interface IDictProperties : IProperties, IDict
{
}

public static class DictPropertiesExtension
{
    /// <summary>The T at a "/"-path below the container: keys below keyed owners, indexes below indexed ones.</summary>
    public static T? GetProperty<T>(this IDictProperties properties, string? propertyPath, bool isDebug = false)
        where T : class, IProperty =>
        TreeHelper.GetDescendant<T>(properties, propertyPath, isDebug);
}
