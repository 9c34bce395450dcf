namespace LanternBubbles.Game.Editor;

/// <summary>
/// The level being edited and every earlier and undone state of it. Each edit is one step; a stroke of the
/// mouse (press, drag, release) paints many cells but is one step. States are whole levels, which never change,
/// so undo and redo bring back exactly what was there.
/// </summary>
public sealed class EditorHistory
{
    /// <summary>Steps kept; older ones are forgotten.</summary>
    public const int Limit = 500;

    private readonly List<EditorLevel> _undo = new();
    private readonly List<EditorLevel> _redo = new();
    private EditorLevel? _strokeStart;
    private EditorLevel _saved;

    public EditorHistory(EditorLevel start)
    {
        Current = start;
        _saved = start;
    }

    public EditorLevel Current { get; private set; }

    /// <summary>Grows by one whenever <see cref="Current"/> changes, so views can tell cheaply that they must redraw.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _undo.Count > 0 || (_strokeStart is not null && !ReferenceEquals(_strokeStart, Current));
    public bool CanRedo => _redo.Count > 0 && _strokeStart is null;
    public bool InStroke => _strokeStart is not null;

    /// <summary>True when the level differs from what was last saved or opened.</summary>
    public bool IsDirty => !ReferenceEquals(Current, _saved) && !Current.Equals(_saved);

    /// <summary>Makes <paramref name="next"/> the level: a step of its own, or part of the stroke under way.</summary>
    public void Apply(EditorLevel next)
    {
        if (ReferenceEquals(next, Current)) return;
        if (_strokeStart is null)
        {
            Push(_undo, Current);
            _redo.Clear();
        }
        Set(next);
    }

    /// <summary>Starts a stroke: the edits until <see cref="EndStroke"/> undo as one.</summary>
    public void BeginStroke()
    {
        EndStroke();
        _strokeStart = Current;
    }

    public void EndStroke()
    {
        if (_strokeStart is not { } start) return;
        _strokeStart = null;
        if (ReferenceEquals(start, Current)) return;
        Push(_undo, start);
        _redo.Clear();
    }

    public bool Undo()
    {
        EndStroke();
        if (_undo.Count == 0) return false;
        Push(_redo, Current);
        Set(Pop(_undo));
        return true;
    }

    public bool Redo()
    {
        EndStroke();
        if (_redo.Count == 0) return false;
        Push(_undo, Current);
        Set(Pop(_redo));
        return true;
    }

    /// <summary>Starts afresh on another level (opened or new); nothing to undo, and it counts as saved.</summary>
    public void Reset(EditorLevel level)
    {
        _strokeStart = null;
        _undo.Clear();
        _redo.Clear();
        _saved = level;
        Set(level);
    }

    /// <summary>The level as it is now is what the file holds.</summary>
    public void MarkSaved() => _saved = Current;

    private void Set(EditorLevel level)
    {
        Current = level;
        Version++;
    }

    private static void Push(List<EditorLevel> stack, EditorLevel level)
    {
        stack.Add(level);
        if (stack.Count > Limit) stack.RemoveAt(0);
    }

    private static EditorLevel Pop(List<EditorLevel> stack)
    {
        var level = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return level;
    }
}
