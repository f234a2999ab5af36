namespace Mivo.Host.Game;

/// <summary>The process-wide index counters of battles, one for each concrete battle type, each from 0.</summary>
internal static class BattleIndexes
{
    private static readonly PerTypeTable<int> NextIndexes = new();

    public static int Next(Type battleType) => NextIndexes.GetRef(battleType)++;

    /// <summary>Every battle type starts again at 0. Tests only.</summary>
    internal static void Reset() => NextIndexes.Clear();
}
