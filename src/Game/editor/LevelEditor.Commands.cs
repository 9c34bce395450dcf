using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

// The bar's commands and the popups they open.
public sealed partial class LevelEditor
{
    private void NewLevel() => ConfirmDiscard(() => Session.StartNew());

    private void OpenLevel() => ConfirmDiscard(() => Open(OpenLevelDialog.Show(Runtime, _canvas!, Session, Opened, Closed)));

    private void Opened(string? error)
    {
        if (error is not null) ShowMessage("Not opened", error + ".");
        else if (Session.PendingMessage is { } notes)
        {
            Session.PendingMessage = null;
            ShowMessage("Opened with notes", notes);
        }
    }

    /// <summary>Saves, then runs <paramref name="then"/> when the save went through.</summary>
    private void Save(Action? then)
    {
        EndStroke();
        if (Session.Save() is { } error)
        {
            Runtime.Log.Write("Editor: the level was not saved: " + error);
            ShowMessage("Not saved", Capital(error) + ". The level is still here; nothing was lost.");
            return;
        }
        then?.Invoke();
    }

    /// <summary>Plays the level in the game scene as it would ship; the end menus come back here.</summary>
    private void TestPlay()
    {
        EndStroke();
        var s = Session;
        var map = new MapData { LevelNumber = s.Level.Props.Number };
        try
        {
            // The level goes through the file format and the game's reader, as a shipped level would.
            LevelFileReader.Fill(map, EditorLevelFormat.ToText(s.Level), Runtime.Random);
        }
        catch (LevelFileException e)
        {
            ShowMessage("Cannot play yet", "The game would refuse this level: " + e.Message + ".");
            return;
        }
        GlobalData.LoadTutorial(Runtime);
        OwnLevelPlay.Start(Runtime, map, s.Level.Props.Number, SceneNames.Editor);
    }

    /// <summary>Starts the bot check, or shows its report when it is done and the level has not changed since.</summary>
    private void BotCheck()
    {
        EndStroke();
        var s = Session;
        if (s.Check is { Finished: false }) return;
        if (s.Check is { Report: not null } done && done.Version == s.History.Version)
        {
            ShowReport(done);
            return;
        }
        if (s.Level.Cells.Count == 0)
        {
            ShowMessage("Nothing to check", "Paint a level first: the bots need bubbles to shoot at.");
            return;
        }
        _reported = null;
        s.StartCheck(Runtime);
    }

    private void ShowReportWhenReady()
    {
        if (Dialog is not null || Session.Check is not { Report: not null } check || ReferenceEquals(check, _reported)) return;
        ShowReport(check);
    }

    private void ShowReport(BotCheck check)
    {
        _reported = check;
        Open(BotReportDialog.Show(Runtime, _canvas!, Session, check, Closed));
    }

    /// <summary>Leaves the editor for the screen it was opened from, asking first about unsaved changes.</summary>
    private void Back()
    {
        EndStroke();
        ConfirmDiscard(() =>
        {
            var s = Session;
            s.StopCheck();
            // What was not saved is let go of; the next visit starts on a new level.
            if (s.IsDirty) s.StartNew();
            var exit = Runtime.Scenes.Has(s.ExitScene) ? s.ExitScene : null;
            if (exit is null)
            {
                ShowMessage("Nowhere to go back to", "This run has no home screen. Close the window to quit.");
                return;
            }
            Runtime.Scenes.LoadScene(exit);
        });
    }

    /// <summary>
    /// The window's close button: with unsaved changes the editor asks as Esc does, and quits once answered;
    /// a second press while the question shows leaves it standing.
    /// </summary>
    private bool HoldClose()
    {
        if (_session is null || !Session.IsDirty) return false;
        if (_closeAsked is { IsOpen: true }) return true;
        ConfirmDiscard(() =>
        {
            var s = Session;
            s.StopCheck();
            // Let go of: no copy is offered next time either.
            if (s.IsDirty) s.StartNew();
            s.Folder.DropRecovery();
            Runtime.Window.Quit();
        });
        _closeAsked = _dialog;
        return true;
    }

    /// <summary>
    /// Runs <paramref name="then"/> at once when nothing is unsaved; otherwise asks: Save (then go on), Don't
    /// save (go on; what comes next replaces the changes), or Cancel.
    /// </summary>
    private void ConfirmDiscard(Action then)
    {
        EndStroke();
        if (!Session.IsDirty)
        {
            then();
            return;
        }
        Open(EditorDialog.Show(Runtime, _canvas!, "Save changes?", $"{Session.Title} has changes that are not saved yet.", 7.2f, 3.2f, Closed,
            new DialogButton("Save", SpriteKeys.Ui.ButtonGreen, () => Save(then)),
            new DialogButton("Don't save", SpriteKeys.Ui.ButtonOrange, then),
            new DialogButton("Cancel", SpriteKeys.Ui.ButtonBlue, null)));
    }

    private void ShowMessage(string title, string text) => Open(EditorDialog.Message(Runtime, _canvas!, title, text, Closed));

    // The dialog's backdrop takes the presses on the board, and as the popup on top its buttons alone take
    // input: the palette, the bar and the properties behind it answer neither the mouse nor the keyboard.
    private void Open(EditorDialog dialog)
    {
        _dialog?.Close();
        _dialog = dialog;
    }

    private void Closed(EditorDialog dialog)
    {
        if (_dialog == dialog) _dialog = null;
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
