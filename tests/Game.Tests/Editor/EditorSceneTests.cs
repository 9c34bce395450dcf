/*
 * Drives the level editor scene with keys, clicks and drags through EditorRun, then checks what
 * the session holds: brush, cells, mirror, properties, undo history and files. Each test starts a
 * run of its own and steps it by frames, so dialogs and delayed work need steps before they can be
 * checked. The later tests cover the dialogs: what Esc, closing the window and Save do with
 * unsaved changes, what a popup blocks, and how a malformed start file is reported.
 */
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Tests.Editor;

public sealed class EditorSceneTests
{
    [Fact]
    public void A_stroke_paints_every_cell_it_crosses_right_strokes_erase_and_each_stroke_undoes_as_one()
    {
        using var run = new EditorRun();
        Assert.Equal(EditorScene.SceneName, run.Scene);
        run.Key(Key.D2);
        Assert.Equal("Red", run.Session.Brush.Name);
        // A quick drag: from the first cell of row 0 to the sixth in two moves.
        run.Drag(EditorRun.At(new GridCell(0, 0)), EditorRun.At(new GridCell(3, 0)), EditorRun.At(new GridCell(5, 0)));
        // The pointer was seen only at columns 0, 3 and 5, so columns 1, 2 and 4 are filled only
        // because a stroke paints the cells between two moves.
        Assert.Equal(Enumerable.Range(0, 6).Select(x => new GridCell(x, 0)), run.Session.Level.Cells.Keys);
        Assert.All(run.Session.Level.Cells.Values, c => Assert.Equal(new EditorCell(BubbleCodes.RED), c));

        run.RightDrag(EditorRun.At(new GridCell(2, 0)), EditorRun.At(new GridCell(3, 0)));
        // The right stroke crosses columns 2 and 3, so 6 - 2 = 4 cells are left.
        Assert.Equal(4, run.Session.Level.Cells.Count);

        // History goes back by stroke, not by cell: the first undo brings back both erased cells
        // (4 to 6), the second takes away all six painted ones.
        run.Key(Key.Z, ctrl: true);
        Assert.Equal(6, run.Session.Level.Cells.Count);
        run.Key(Key.Z, ctrl: true);
        Assert.Empty(run.Session.Level.Cells);
        // Ctrl+Shift+Z and Ctrl+Y are both redo. The first repeats the painting (0 to 6), the
        // second the erasing (6 to 4).
        run.Key(Key.Z, ctrl: true, shift: true);
        Assert.Equal(6, run.Session.Level.Cells.Count);
        run.Key(Key.Y, ctrl: true);
        Assert.Equal(4, run.Session.Level.Cells.Count);
    }

    [Fact]
    public void Mirror_painting_and_the_palette_follow_the_mouse_and_the_keys()
    {
        using var run = new EditorRun();
        run.Click(run.Button("Chain turned +60\u00b0"));
        Assert.Equal(BubbleCodes.CHAIN_A_P60, run.Session.Brush.Code);
        run.Key(Key.M);
        Assert.True(run.Session.Mirror);
        run.Key(Key.D6);
        run.Click(EditorRun.At(new GridCell(1, 1)));
        // The eraser comes right after pink, so from there two steps back pass pink and land on
        // purple.
        run.Key(Key.RightBracket);
        Assert.Equal("Eraser", run.Session.Brush.Name);
        run.Key(Key.LeftBracket);
        run.Key(Key.LeftBracket);
        Assert.Equal("Purple", run.Session.Brush.Name);
        // Purple was only picked, never painted with, so the colour the chain takes follows the
        // brush choice and not the last painted cell.
        run.Click(run.Button("Chain turned +60\u00b0"));
        run.Click(EditorRun.At(new GridCell(3, 2)));

        var level = run.Session.Level;
        Assert.Equal(new EditorCell(BubbleCodes.PINK), level.At(new GridCell(1, 1)));
        Assert.Equal(new EditorCell(BubbleCodes.PINK), level.At(new GridCell(9, 1)));
        // A chain over nothing takes the last colour; its mirror is turned the other way.
        Assert.Equal(new EditorCell(BubbleCodes.CHAIN_A_P60, 0, BubbleCodes.PURPLE), level.At(new GridCell(3, 2)));
        // The mirror column depends on the row: in row 1 column 1 pairs with 9 (sum 10), in row 2
        // column 3 pairs with 8 (sum 11).
        Assert.Equal(new EditorCell(BubbleCodes.CHAIN_A_M60, 0, BubbleCodes.PURPLE), level.At(new GridCell(8, 2)));
    }

    [Fact]
    public void Steppers_change_the_properties_in_steps_and_Shift_takes_ten()
    {
        using var run = new EditorRun();
        var shots = run.Session.Level.Props.Shots;
        // The plus buttons share one name, so they are told apart only by their place in this
        // list. A stepper added before these shifts the indexes below.
        var plus = run.Runtime.FindObjectsOfType<Engine.UI.UiButton>().Where(b => b.GameObject.Name == "Plus").ToList();
        // The first stepper of the level tab is the level number, the second the shots.
        run.Click(plus[1]);
        Assert.Equal(shots + 1, run.Session.Level.Props.Shots);
        // The modifier stays held until it is set back. Left on, it would also apply to the star
        // click below.
        run.Runtime.Input.SetModifiers(false, true);
        run.Click(plus[1]);
        run.Runtime.Input.SetModifiers(false, false);
        Assert.Equal(shots + 11, run.Session.Level.Props.Shots);
        run.Click(plus[2]);
        Assert.Equal(new StarScores(5100, 10000, 15000), run.Session.Level.Props.Stars);
        // Three clicks make three versions: the Shift click moves the shots by ten but is a single
        // edit.
        Assert.Equal(3, run.Session.History.Version);
    }

    [Fact]
    public void Esc_with_unsaved_changes_asks_first_and_Save_writes_the_file_before_leaving()
    {
        using var run = new EditorRun();
        run.Key(Key.D1);
        run.Click(EditorRun.At(new GridCell(0, 0)));
        run.Escape();
        Assert.Equal(EditorScene.SceneName, run.Scene);
        Assert.NotNull(run.Editor!.Dialog);
        // Esc again is Cancel: the dialog goes, the editor and its level stay.
        run.Escape();
        Assert.Null(run.Editor!.Dialog);
        Assert.Single(run.Session.Level.Cells);

        run.Click(run.Button("Back"));
        run.Click(run.Button("Save"));
        // Save writes first and then leaves, so the scene change is awaited for up to 60 frames
        // before the file is looked for.
        Assert.True(run.StepUntil(() => run.Scene == SceneNames.Home, 60));
        var file = Path.Combine(run.Data, "levels", "my-level-1.json");
        Assert.True(File.Exists(file));
        Assert.Single(EditorLevelFormat.FromText(File.ReadAllText(file)).Level!.Cells);
    }

    [Fact]
    public void Closing_the_window_with_unsaved_changes_asks_first_and_Don_t_save_quits_leaving_no_copy()
    {
        using var run = new EditorRun();
        var window = run.Runtime.Window;
        // With no changes the window may close at once. ClosesNow only answers the question:
        // QuitRequested is still false further down.
        Assert.True(window.ClosesNow());

        run.Key(Key.D1);
        run.Click(EditorRun.At(new GridCell(0, 0)));
        run.Step(200); // long enough for the copy of unsaved work to be written
        var copy = run.Session.Folder.RecoveryFile;
        // The copy has to exist here, or its absence at the end would prove nothing about Don't
        // save.
        Assert.True(File.Exists(copy));
        Assert.False(window.ClosesNow());
        var dialog = run.Editor!.Dialog;
        Assert.NotNull(dialog);
        // Pressed again while the question stands: the same question.
        Assert.False(window.ClosesNow());
        Assert.Same(dialog, run.Editor.Dialog);
        Assert.False(window.QuitRequested);

        run.Step(40);
        run.Click(run.Button("Don't save"));
        Assert.True(window.QuitRequested);
        Assert.False(File.Exists(copy));
    }

    [Fact]
    public void Behind_a_popup_the_palette_the_bar_and_the_board_take_no_click_and_no_focus()
    {
        using var run = new EditorRun();
        run.Key(Key.D2);
        // One red cell and mirror off are the state that must survive the clicks behind the
        // dialog.
        run.Click(EditorRun.At(new GridCell(0, 0)));
        run.Click(run.Button("Back"));
        run.Step();
        var dialog = run.Editor!.Dialog!;
        Assert.NotNull(dialog);
        run.Step(40);

        // The palette's first colour and the bar's Mirror stand outside the dialog's panel.
        run.Click(run.Runtime.FindObjectsOfType<UiButton>().First(b => b.GameObject.Name == "Blue").Transform.Position2);
        // The click goes to a point on the screen, so the pointer lands there whether or not the
        // button takes input.
        run.Click(run.Runtime.FindObjectsOfType<UiButton>().First(b => b.GameObject.Name == "Mirror").Transform.Position2);
        run.Click(EditorRun.At(new GridCell(6, 2)));
        Assert.Equal("Red", run.Session.Brush.Name);
        Assert.False(run.Session.Mirror);
        Assert.Single(run.Session.Level.Cells);
        Assert.Same(dialog, run.Editor.Dialog);
        for (var i = 0; i < 8; i++)
        {
            run.Runtime.Input.PressKey(Key.Tab);
            run.Step();
            var focused = run.Runtime.Focus.Focused;
            // Checked after each Tab, so a single step out of the dialog fails the test, and so
            // does losing the focus altogether.
            Assert.True(focused is not null && IsUnder(focused.Transform, dialog.Root.Transform), $"the focus went to {focused?.GameObject.Name}");
        }
    }

    /// <summary>
    /// Climbs the parents starting at t itself, so the root counts as under itself. Running out of
    /// parents means it lies elsewhere.
    /// </summary>
    private static bool IsUnder(Engine.Core.Transform t, Engine.Core.Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void Starting_on_a_malformed_file_says_why_and_starts_on_a_new_level()
    {
        var bad = Path.Combine(Path.GetTempPath(), "lantern-bad-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(bad, "{\"Level\": {\"@star1\": \"5\"}}");
        try
        {
            // Declared inside the try block, so the run is disposed before the finally block
            // deletes its file.
            using var run = new EditorRun(editFile: bad);
            Assert.Equal(EditorScene.SceneName, run.Scene);
            Assert.NotNull(run.Editor!.Dialog);
            var texts = run.Runtime.FindObjectsOfType<Engine.UI.UiText>().Select(t => t.Text).ToList();
            Assert.Contains(texts, t => t.Contains("missing key \"@star2\"", StringComparison.Ordinal));
            Assert.Empty(run.Session.Level.Cells);
        }
        finally
        {
            File.Delete(bad);
        }
    }
}
