namespace Mivo.Host.Prelude;

/// <summary>The lines that the keyed and the indexed container share.</summary>
internal static class ContainerMessages
{
    public const string Added = "Added";
    public const string Removed = "Removed";
    public const string NotFound = "Get({0}): Not Found";
    public const string TypedNotFound = "Get<{0}>({1}): Not Found";
}
