using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// A cell of the editor's grid: a column and a row counted down from the ceiling (row 0 hangs from it).
/// The level file counts rows upwards from its lowest row; <see cref="EditorLevelFormat"/> turns one into
/// the other. Odd rows are the ones shifted right by half a column, as in play.
/// </summary>
public readonly record struct GridCell(int X, int Row) : IComparable<GridCell>
{
    public bool IsShifted => (Row & 1) == 1;

    public int CompareTo(GridCell other) => Row != other.Row ? Row.CompareTo(other.Row) : X.CompareTo(other.X);
}

/// <summary>What stands in one cell: the bubble code, its subtype and its data value, as a level file holds them.</summary>
public readonly record struct EditorCell(int Code, int Sub = BubbleCodes.NO_SUBTYPE, int Value = -1);

/// <summary>The shape of the grid: 12 columns, as many rows as a level file may hold, shifted rows one cell short.</summary>
public static class EditorGrid
{
    public const int Columns = LevelFileReader.GridColumns;

    /// <summary>
    /// Rows 0 to 254: the file's top row must be even, so with rows counted from 0 the lowest one can be
    /// written at most 254 rows below it and still keep the file's highest row within its limit.
    /// </summary>
    public const int Rows = LevelFileReader.MaxGridY;

    /// <summary>Whether a bubble can stand in this cell: the last cell of a shifted row lies past the wall.</summary>
    public static bool IsOnBoard(GridCell c) =>
        c.Row >= 0 && c.Row < Rows && c.X >= 0 && c.X < (c.IsShifted ? Columns - 1 : Columns);

    /// <summary>The cell mirrored about the board's middle: a shifted row has one cell fewer, so its mirror is one to the left.</summary>
    public static GridCell Mirror(GridCell c) => new((c.IsShifted ? Columns - 2 : Columns - 1) - c.X, c.Row);

    /// <summary>
    /// The code a bubble takes in the mirrored cell. Turned pieces turn the other way, and the end chains swap
    /// sides with them (an end chain that closes a line on the left of its padlock closes it on the right).
    /// </summary>
    public static int MirrorCode(int code) => code switch
    {
        BubbleCodes.CHAIN_A_M60 => BubbleCodes.CHAIN_A_P60,
        BubbleCodes.CHAIN_A_P60 => BubbleCodes.CHAIN_A_M60,
        BubbleCodes.LOCK_A_M60 => BubbleCodes.LOCK_A_P60,
        BubbleCodes.LOCK_A_P60 => BubbleCodes.LOCK_A_M60,
        BubbleCodes.LOCK_B_M60 => BubbleCodes.LOCK_B_P60,
        BubbleCodes.LOCK_B_P60 => BubbleCodes.LOCK_B_M60,
        BubbleCodes.LOCK_C_M60 => BubbleCodes.LOCK_C_P60,
        BubbleCodes.LOCK_C_P60 => BubbleCodes.LOCK_C_M60,
        BubbleCodes.BUMPER_A_M60 => BubbleCodes.BUMPER_A_P60,
        BubbleCodes.BUMPER_A_P60 => BubbleCodes.BUMPER_A_M60,
        BubbleCodes.BUMPER_B_M60 => BubbleCodes.BUMPER_B_P60,
        BubbleCodes.BUMPER_B_P60 => BubbleCodes.BUMPER_B_M60,
        BubbleCodes.BUMPER_C_M60 => BubbleCodes.BUMPER_C_P60,
        BubbleCodes.BUMPER_C_P60 => BubbleCodes.BUMPER_C_M60,
        BubbleCodes.CHAIN_B_0 => BubbleCodes.CHAIN_C_0,
        BubbleCodes.CHAIN_C_0 => BubbleCodes.CHAIN_B_0,
        BubbleCodes.CHAIN_B_M60 => BubbleCodes.CHAIN_C_P60,
        BubbleCodes.CHAIN_C_P60 => BubbleCodes.CHAIN_B_M60,
        BubbleCodes.CHAIN_B_P60 => BubbleCodes.CHAIN_C_M60,
        BubbleCodes.CHAIN_C_M60 => BubbleCodes.CHAIN_B_P60,
        _ => code,
    };
}
