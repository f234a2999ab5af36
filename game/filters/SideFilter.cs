namespace Mivo.Host.Game;

/// <summary>The side a candidate must be on, seen from the holder.</summary>
internal enum SideFilterKind
{
    Own = 0,
    Ally = 1,
    Team = 2,
    Enemy = 3,
}

/// <summary>
/// Accepts a candidate by side: of the holder's player, of another player of its team, of its
/// team, or of another team. Players and teams are compared by identity; a holder without a
/// player accepts nothing, a candidate without a player counts only as an enemy.
/// </summary>
internal class SideFilter<T> : SensibleFilter<T>
    where T : class, ICharacter
{
    public SideFilter(T holder, SideFilterKind kind)
        : base(holder)
    {
        Kind = kind;
    }

    public SideFilterKind Kind { get; }

    public override bool Check(ISensible sensible, float distance)
    {
        var holderPlayer = Obj.GetPlayer();
        if (holderPlayer == null)
        {
            return false;
        }
        return Kind switch
        {
            SideFilterKind.Own => ReferenceEquals(sensible.GetPlayer(), holderPlayer),
            SideFilterKind.Ally => !ReferenceEquals(sensible.GetPlayer(), holderPlayer) && IsSameTeam(sensible),
            SideFilterKind.Team => IsSameTeam(sensible),
            SideFilterKind.Enemy => !IsSameTeam(sensible),
            _ => false,
        };
    }

    private bool IsSameTeam(ISensible sensible) => ReferenceEquals(Obj.GetTeam(), sensible.GetTeam());
}
