namespace Mivo.Host.Prelude;

/// <summary>A framework object: a logger and block owner with an identity and a revision.</summary>
public interface IMivoObject : IMivoLogger, IBlockOwner
{
    /// <summary>Handed out in construction order from a process-wide counter; never reused.</summary>
    int Identity { get; }

    /// <summary>Advances once per change of content; never goes back.</summary>
    int Revision { get; }

    string RevInfo { get; }

    string Uri { get; }

    bool DebugMode { get; }

    /// <summary>The text every line the object logs starts with.</summary>
    string LogPrefix { get; }
}
