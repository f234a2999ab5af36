namespace Mivo.Host.Game;

/// <summary>Decides whether a sensor detects a candidate it has measured.</summary>
public interface ISensibleFilter
{
    bool Check(ISensible sensible, float distance);
}
