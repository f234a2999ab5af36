using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A ticker that runs a callback once per step until it answers false; without a callback it finishes at once.</summary>
public class BlockTicker : Ticker<ICharacter, None>
{
    private Func<bool>? _Block;
    private string? _Msg;

    public BlockTicker(Tickers? owner, int index)
        : base(owner, index)
    {
    }

    public override string Msg => _Msg ?? base.Msg;

    public override string LogPrefix => Log.GetMsg("{0} [{1}] ", base.LogPrefix, Msg);

    /// <summary>
    /// Stores the callback and its message and sets the ticker up; refused, with nothing changed, once
    /// set up, also when the first set-up gave no callback.
    /// </summary>
    public bool Setup(Func<bool>? block, string? format, params object?[]? values)
    {
        var msg = Log.GetMsg(format, values);
        if (_Block != null || IsValid)
        {
            Error("Already Setup: {0} -> {1} {2}", _Block, msg, block);
            return false;
        }
        _Block = block;
        _Msg = msg;
        return Setup(None.Value);
    }

    protected override bool DoConfig() => true;

    protected override bool Execute() => _Block != null && _Block();
}
