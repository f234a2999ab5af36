namespace Mivo.Host.Platform;

/// <summary>Marks a record that <see cref="JsonExtension.ToJson"/> writes as JSON.</summary>
public interface IMivoJson
{
}
