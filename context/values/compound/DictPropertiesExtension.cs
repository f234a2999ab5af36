namespace Mivo.Host.Context;

public static class DictPropertiesExtension
{
    /// <summary>The T at a "/"-path below the container: keys below keyed owners, indexes below indexed ones.</summary>
    public static T? GetProperty<T>(this IDictProperties properties, string? propertyPath, bool isDebug = false)
        where T : class, IProperty =>
        TreeHelper.GetDescendant<T>(properties, propertyPath, isDebug);
}
