namespace Mivo.Host.Platform;

/// <summary>What a folder copy or deletion did: the files handled, relative to the folder, in order, and the failure that stopped it.</summary>
public sealed class FolderActionResult
{
    public FolderActionResult(string[] pathes, Exception? error)
    {
        Pathes = pathes;
        Error = error;
    }

    public string[] Pathes { get; }

    public Exception? Error { get; }
}
