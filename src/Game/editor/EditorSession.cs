using LanternBubbles.Engine;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>The tabs of the properties panel.</summary>
public enum PropertiesTab
{
    Level,
    Random,
    Gifts,
    Cannons,
}

/// <summary>
/// The editor's work of one run, kept on the run's context so that it outlives the editor's scene (a test
/// play opens the game scene and comes back to the board as it was): the level and its undo steps, the file it
/// is saved in, the chosen brush and colour, mirror painting, the view, the bot check, and a message waiting to
/// be shown. The scene reads and changes it; nothing here draws.
/// </summary>
public sealed class EditorSession
{
    private List<EditorIssue>? _issues;
    private int _issuesVersion = -1;

    public EditorSession(LevelFolder folder, EditorLevel start)
    {
        Folder = folder;
        History = new EditorHistory(start);
    }

    public LevelFolder Folder { get; }
    public EditorHistory History { get; }
    public EditorLevel Level => History.Current;

    /// <summary>The player's file the level is saved in; null until it is first saved (a new level, or one opened elsewhere).</summary>
    public string? FilePath { get; private set; }

    /// <summary>Where the level came from, as the title bar names it: "My level 3", "Level 41", a file's name, or "New level".</summary>
    public string Title { get; private set; } = "New level";

    public PaletteEntry Brush { get; set; } = EditorPalette.All[0];
    /// <summary>The colour a subtype, chain or padlock takes on a cell without one; the last colour chosen.</summary>
    public int Colour { get; set; } = BubbleCodes.BLUE;
    public bool Mirror { get; set; }
    /// <summary>The row at the top of the grid's view.</summary>
    public int Scroll { get; set; }
    public PropertiesTab Tab { get; set; } = PropertiesTab.Level;
    public BotCheck? Check { get; private set; }

    /// <summary>A message for the player, shown by the scene when it opens (a file that was refused, notes of what was left out).</summary>
    public string? PendingMessage { get; set; }

    /// <summary>The scene the editor's back button leads to.</summary>
    public string ExitScene { get; set; } = Screens.SceneNames.Home;

    /// <summary>The run's session, made on first use: with the unsaved work an earlier run left behind, else an empty level.</summary>
    public static EditorSession For(Runtime runtime)
    {
        var run = GameContext.Of(runtime);
        if (run.Editor is { } session) return session;
        session = new EditorSession(LevelFolder.For(runtime), NewLevel());
        session.Recover();
        return run.Editor = session;
    }

    /// <summary>Brings back the unsaved work of an earlier run, as a new level with changes (it was never saved as it stands).</summary>
    public void Recover()
    {
        var read = EditorLevelFormat.FromFile(Folder.FileSystem, Folder.RecoveryFile);
        if (read.Level is not { } level) return;
        History.Reset(NewLevel());
        History.Apply(level);
        Title = "Recovered level";
        PendingMessage = "The level you were making when the game last closed was not saved; here it is again. Save it to keep it.";
    }

    /// <summary>
    /// Keeps a copy of the changes in hand, or forgets it when there are none. Called now and then by the scene,
    /// and whenever the editor is left; cheap when nothing changed since the last call.
    /// </summary>
    public void KeepUnsavedWork()
    {
        if (_keptVersion == History.Version) return;
        _keptVersion = History.Version;
        if (IsDirty) Folder.KeepRecovery(EditorLevelFormat.ToText(Level));
        else Folder.DropRecovery();
    }

    private int _keptVersion = -1;

    /// <summary>A new level: nothing on the board, the default properties.</summary>
    public static EditorLevel NewLevel() => EditorLevel.Empty;

    /// <summary>The problems of the level as it is now (worked out again only after an edit).</summary>
    public List<EditorIssue> Issues
    {
        get
        {
            if (_issues is null || _issuesVersion != History.Version)
            {
                _issues = EditorCheck.Issues(Level);
                _issuesVersion = History.Version;
            }
            return _issues;
        }
    }

    /// <summary>True when the level has changes that are not in its file.</summary>
    public bool IsDirty => History.IsDirty;

    /// <summary>Makes an edit: one undo step (or part of the stroke under way).</summary>
    public void Edit(EditorLevel next) => History.Apply(next);

    public void EditProps(Func<LevelProperties, LevelProperties> change) => Edit(Level.With(change(Level.Props)));

    /// <summary>Starts over on a new, empty level.</summary>
    public void StartNew()
    {
        Load(NewLevel(), null, "New level");
    }

    /// <summary>Opens a shipped level by number (its file is never written: saving makes a file of the player's own).</summary>
    public string? OpenShipped(Runtime runtime, int level)
    {
        var text = runtime.Assets.Load(MapData.ResourcePathOf(level));
        if (text is null) return $"level {level} has no level file";
        var read = EditorLevelFormat.FromText(text, level);
        if (!read.Ok) return $"level {level} could not be opened: {read.Error}";
        Load(read.Level!, null, "Copy of level " + level);
        NoteLeftOut(read);
        return null;
    }

    /// <summary>Opens any level file; a malformed one is refused with the reader's reason and the level in hand stays.</summary>
    public string? OpenFile(string path)
    {
        var read = EditorLevelFormat.FromFile(Folder.FileSystem, path);
        if (!read.Ok) return $"{System.IO.Path.GetFileName(path)} could not be opened: {read.Error}";
        // A file of the player's own folder is saved back into itself; any other becomes a new file there.
        Load(read.Level!, Folder.Holds(path) ? System.IO.Path.GetFullPath(path) : null, LevelFolder.DisplayName(path));
        NoteLeftOut(read);
        return null;
    }

    /// <summary>Writes the level into its file, or a new file of the player's folder; returns null when saved, else why not.</summary>
    public string? Save(bool asNew = false)
    {
        var path = !asNew && FilePath is { } own ? own : Folder.NewFile();
        var error = Folder.Save(path, EditorLevelFormat.ToText(Level));
        if (error is not null) return error;
        FilePath = path;
        Title = LevelFolder.DisplayName(path);
        History.MarkSaved();
        KeepUnsavedWork();
        return null;
    }

    /// <summary>Starts the bot check of the level as it is now (stopping one under way).</summary>
    public BotCheck StartCheck(Runtime runtime, int seeds = BotCheck.DefaultSeeds, int workers = 0)
    {
        Check?.Cancel();
        Check = new BotCheck(runtime, Level, History.Version, seeds);
        Check.Start(workers);
        return Check;
    }

    public void StopCheck()
    {
        Check?.Cancel();
        Check = null;
    }

    private void Load(EditorLevel level, string? path, string title)
    {
        StopCheck();
        History.Reset(level);
        FilePath = path;
        Title = title;
        Scroll = 0;
        KeepUnsavedWork();
    }

    private void NoteLeftOut(EditorReadResult read)
    {
        if (read.Notes.Count == 0) return;
        PendingMessage = "Some bubbles could not be kept: " + string.Join("; ", read.Notes.Take(3)) + (read.Notes.Count > 3 ? $"; and {read.Notes.Count - 3} more" : "") + ".";
    }
}
