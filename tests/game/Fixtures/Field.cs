using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A map whose configuration is its map configuration and whose areas are zones.</summary>
public class Field : Map<Arena, MapConfigT, Zone>
{
    public Field(Arena? owner, string key)
        : base(owner, key)
    {
    }

    public override MapConfigT? MapConfig => Config;

    protected override bool DoConfig() => Config != null;
}

/// <summary>An area whose set-up fails for the key "bad".</summary>
public class Zone : Area<IDictContext>
{
    public Zone(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    protected override bool DoConfig() => Config?.Key != "bad";
}

/// <summary>The change of one cell of a <see cref="Cells"/> cache.</summary>
public sealed record CellChange(int Row, int Col, string? Val, string? LastVal);

/// <summary>A cell cache of strings that fires each change on "on_cell".</summary>
public class Cells : Grid2DCache<IDictContext, string, string, CellChange>
{
    public Cells(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    protected override string GetChannelOnChanged() => "on_cell";

    protected override CellChange CreateCacheChangedEvt(int row, int col, string? val, string? lastVal) => new(row, col, val, lastVal);

    protected override bool DoConfig() => true;
}

/// <summary>A cell cache of strings without a change channel.</summary>
public class QuietCells : Grid2DCache<IDictContext, string, string>
{
    public QuietCells(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    protected override bool DoConfig() => true;
}
