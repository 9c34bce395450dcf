using System.Collections.Immutable;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The editor's own level: the bubbles by cell and the level's properties. Never changed in place: every edit
/// makes a new one, so undo keeps the old ones as they were, and nothing of it is shared with the game's level
/// definitions. Compared by value.
/// </summary>
public sealed class EditorLevel : IEquatable<EditorLevel>
{
    public static EditorLevel Empty { get; } = new(ImmutableSortedDictionary<GridCell, EditorCell>.Empty, new LevelProperties());

    public EditorLevel(ImmutableSortedDictionary<GridCell, EditorCell> cells, LevelProperties props)
    {
        Cells = cells;
        Props = props;
    }

    /// <summary>The bubbles, by cell, in reading order (row by row from the ceiling, left to right).</summary>
    public ImmutableSortedDictionary<GridCell, EditorCell> Cells { get; }
    public LevelProperties Props { get; }

    /// <summary>The lowest row that holds a bubble, or -1 for an empty board.</summary>
    public int LowestRow => Cells.Count == 0 ? -1 : Cells.Keys.Max(c => c.Row);

    /// <summary>Kits to rescue: the bubbles that carry a kit.</summary>
    public int Kits => Cells.Values.Count(c => c.Sub == BubbleCodes.KIT);

    public EditorCell? At(GridCell cell) => Cells.TryGetValue(cell, out var c) ? c : null;

    /// <summary>This level with a cell set (null empties it); a cell off the board is left alone.</summary>
    public EditorLevel With(GridCell cell, EditorCell? content)
    {
        if (!EditorGrid.IsOnBoard(cell)) return this;
        if (content is { } c)
            return Cells.TryGetValue(cell, out var old) && old == c ? this : new EditorLevel(Cells.SetItem(cell, c), Props);
        return Cells.ContainsKey(cell) ? new EditorLevel(Cells.Remove(cell), Props) : this;
    }

    public EditorLevel With(LevelProperties props) => props.Equals(Props) ? this : new EditorLevel(Cells, props);

    public bool Equals(EditorLevel? other) =>
        other is not null && (ReferenceEquals(this, other) || (Props.Equals(other.Props) && Cells.Count == other.Cells.Count
            && Cells.All(kv => other.Cells.TryGetValue(kv.Key, out var v) && v == kv.Value)));

    public override bool Equals(object? obj) => Equals(obj as EditorLevel);

    public override int GetHashCode() => HashCode.Combine(Cells.Count, Props.GetHashCode());
}
