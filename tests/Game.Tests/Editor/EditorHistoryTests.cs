/*
 * Checks EditorHistory, which steps back and forth through whole EditorLevel values. An edit
 * builds a new level from Current and hands it to Apply; Applies between BeginStroke and EndStroke
 * fold into one step. Because levels are replaced and not altered in place, the tests can compare
 * states by reference. IsDirty is measured against the content last marked as saved, or the
 * starting level before any save.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;

namespace LanternBubbles.Game.Tests.Editor;

public sealed class EditorHistoryTests
{
    [Fact]
    public void Undo_and_redo_walk_back_and_forth_through_exactly_the_states_made()
    {
        var start = EditorLevels.Sound();
        var history = new EditorHistory(start);
        var states = new List<EditorLevel> { start };
        // Records history.Current after the Apply, so the list holds the very objects that
        // Assert.Same looks for later.
        void Do(Func<EditorLevel, EditorLevel> edit)
        {
            history.Apply(edit(history.Current));
            states.Add(history.Current);
        }
        Do(l => EditorBrush.Paint(l, new GridCell(0, 3), EditorLevels.Entry(BubbleCodes.METAL), 0, mirror: true));
        Do(l => l.With(l.Props with { Shots = 12, Stars = l.Props.Stars.Set(2, 40000) }));
        // A stroke over four cells is one step.
        history.BeginStroke();
        // Each Apply paints on the Current left by the one before; painting on a fixed level would
        // keep only the last cell.
        for (var x = 0; x < 4; x++) history.Apply(EditorBrush.Paint(history.Current, new GridCell(x, 4), EditorLevels.Sub(BubbleCodes.KIT), BubbleCodes.RED, false));
        history.EndStroke();
        states.Add(history.Current);
        Do(l => l.With(l.Props.ToggleGift(2, GiftEntry.Plain(BubbleCodes.SUN)).WithRandom(4, ColourSet.None)));
        Do(l => l.With(new GridCell(0, 0), null));

        // The last of the six states is already current, so the walk starts one before it and
        // takes five undos.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(history.Undo());
            Assert.Same(states[i], history.Current);
        }
        Assert.False(history.Undo());
        Assert.False(history.IsDirty);
        for (var i = 1; i < states.Count; i++)
        {
            Assert.True(history.Redo());
            Assert.Same(states[i], history.Current);
        }
        Assert.False(history.Redo());
    }

    [Fact]
    public void A_new_edit_after_undo_drops_what_was_undone_and_a_stroke_that_changed_nothing_is_no_step()
    {
        var history = new EditorHistory(EditorLevels.Sound());
        history.Apply(history.Current.With(new GridCell(0, 5), new EditorCell(BubbleCodes.RED)));
        history.Undo();
        history.Apply(history.Current.With(new GridCell(1, 5), new EditorCell(BubbleCodes.BLUE)));
        Assert.False(history.CanRedo);

        var before = history.Current;
        history.BeginStroke();
        // The cell already holds this bubble, so the stroke ends with the level it began with.
        history.Apply(EditorBrush.Paint(history.Current, new GridCell(0, 0), EditorLevels.Entry(BubbleCodes.BLUE), 0, false));
        history.EndStroke();
        Assert.Same(before, history.Current);
        // One undo takes back the bubble at (1, 5) and reaches the start: the first edit was
        // dropped and the empty stroke added no step.
        Assert.True(history.Undo());
        Assert.False(history.CanUndo);
    }

    [Fact]
    public void Saved_is_where_the_changes_are_counted_from()
    {
        var history = new EditorHistory(EditorLevels.Sound());
        history.Apply(history.Current.With(new GridCell(0, 5), new EditorCell(BubbleCodes.RED)));
        Assert.True(history.IsDirty);
        history.MarkSaved();
        Assert.False(history.IsDirty);
        history.Undo();
        // Going back behind the saved state counts as a change, although nothing new was edited.
        Assert.True(history.IsDirty);
        history.Redo();
        Assert.False(history.IsDirty);
        // The same content reached another way counts as saved too.
        history.Apply(history.Current.With(new GridCell(0, 5), null).With(new GridCell(0, 5), new EditorCell(BubbleCodes.RED)));
        Assert.False(history.IsDirty);
    }
}
