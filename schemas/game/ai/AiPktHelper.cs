namespace Mivo.Host.Game.Ai;

/// <summary>Makes the action data holders of behaviour-tree nodes in one call.</summary>
public static class AiPktHelper
{
    public static ActionDataUnion CreateLongActionData(float duration) =>
        new() { Type = ActionData.Long, Value = new LongActionDataT { Duration = duration } };

    /// <summary>An aspect holder, also for a null key.</summary>
    public static ActionDataUnion CreateAspectActionData(string? key) =>
        new() { Type = ActionData.Aspect, Value = new AspectActionDataT { Key = key } };
}
