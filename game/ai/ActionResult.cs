namespace Mivo.Host.Game.Ai;

/// <summary>What a behaviour-tree node answers for one execution; traces print it by name.</summary>
public enum ActionResult
{
    Success = 0,
    Failure = 1,
    Running = 2,
}
