/*
 * Checks how editor levels reach the disk and come back. EditorSession holds the level, its title,
 * its path and whether it is dirty; LevelFolder decides where files may be written; MyLevels lists
 * what lies there. Saving and opening return null on success and a readable reason on failure, so
 * Assert.Null on such a call means it worked. The failing disk is played by an in-memory file
 * system, while the other tests use real files under a temporary folder.
 */
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;
using LanternBubbles.Game.Tests.Core;
using LanternBubbles.Game.Tests.Save;

namespace LanternBubbles.Game.Tests.Editor;

public sealed class LevelFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets an empty folder of its own and
    /// file names such as my-level-1.json never clash.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("lantern-editor-").FullName;

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException is
        // dropped and the folder stays behind.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private string Folder => Path.Combine(_root, LevelFolder.FolderName);

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_old_file_whole_and_the_changes_unsaved()
    {
        var fs = new MemoryFileSystem();
        var session = new EditorSession(new LevelFolder(Folder, fs), EditorLevels.Sound());
        Assert.Null(session.Save());
        var path = session.FilePath!;
        // The text of the good save, kept to compare with after the failed one.
        var saved = fs.Text(path);

        session.Edit(session.Level.With(new GridCell(0, 5), new EditorCell(BubbleCodes.METAL)));
        fs.FailWrites = true;
        var error = session.Save();

        Assert.NotNull(error);
        Assert.Contains("No space left", error, StringComparison.Ordinal);
        // Same text as before and still readable: the failed write has not touched the old file,
        // not even in part.
        Assert.Equal(saved, fs.Text(path));
        Assert.True(EditorLevelFormat.FromText(fs.Text(path), 1).Ok);
        // The session must stay dirty and keep its path after a failure, since the retry below
        // relies on both to write the changes to the same file.
        Assert.True(session.IsDirty);
        Assert.Equal(path, session.FilePath);
        // Once the disk has room again the same file takes the changes.
        fs.FailWrites = false;
        Assert.Null(session.Save());
        Assert.Equal(session.Level, EditorLevelFormat.FromText(fs.Text(path), 1).Level);
        Assert.False(session.IsDirty);
    }

    [Fact]
    public void New_levels_get_the_next_free_name_and_save_into_themselves_afterwards()
    {
        var folder = new LevelFolder(Folder, RealFileSystem.Instance);
        var session = new EditorSession(folder, EditorLevels.Sound());
        Assert.Null(session.Save());
        // The session had no path until now; the first save picks the name, and the title follows
        // from it.
        Assert.Equal(Path.Combine(Folder, "my-level-1.json"), session.FilePath);
        Assert.Equal("My level 1", session.Title);
        session.Edit(session.Level.With(new GridCell(0, 5), new EditorCell(BubbleCodes.RED)));
        Assert.Null(session.Save());
        Assert.Equal(Path.Combine(Folder, "my-level-1.json"), session.FilePath);
        // asNew passes over the session's path and takes the next free number. Number 1 is taken,
        // so this becomes 2, and three saves leave two files.
        Assert.Null(session.Save(asNew: true));
        Assert.Equal(Path.Combine(Folder, "my-level-2.json"), session.FilePath);
        Assert.Equal(2, folder.Files().Count);
    }

    [Fact]
    public void Unsaved_work_left_behind_comes_back_the_next_time_and_goes_once_saved_or_let_go()
    {
        var folder = new LevelFolder(Folder, RealFileSystem.Instance);
        var session = new EditorSession(folder, EditorLevels.Sound());
        // Nothing has been edited yet, so there is no unsaved work and no copy is written, even
        // though the level has bubbles.
        session.KeepUnsavedWork();
        Assert.False(File.Exists(folder.RecoveryFile));
        session.Edit(session.Level.With(new GridCell(0, 5), new EditorCell(BubbleCodes.METAL)));
        session.KeepUnsavedWork();
        Assert.True(File.Exists(folder.RecoveryFile));
        // The copy exists but is not offered as a level of the player's.
        Assert.Empty(MyLevels.List(folder));

        // The game stopped there; the next run's editor starts on that work, still unsaved.
        var next = new EditorSession(folder, EditorLevel.Empty);
        next.Recover();
        Assert.Equal(session.Level, next.Level);
        Assert.True(next.IsDirty);
        Assert.NotNull(next.PendingMessage);
        // Recovered work has no saved file behind it, so it counts as dirty until this save, which
        // also removes the copy.
        Assert.Null(next.Save());
        Assert.False(File.Exists(folder.RecoveryFile));

        next.Edit(next.Level.With(new GridCell(1, 5), new EditorCell(BubbleCodes.RED)));
        next.KeepUnsavedWork();
        Assert.True(File.Exists(folder.RecoveryFile));
        // The other way to be rid of the copy: starting a new level lets the work go without
        // saving it.
        next.StartNew();
        Assert.False(File.Exists(folder.RecoveryFile));
    }

    [Fact]
    public void Nothing_is_written_outside_the_folder_or_over_the_games_own_levels()
    {
        var folder = new LevelFolder(Folder, RealFileSystem.Instance);
        Assert.NotNull(folder.Save(Path.Combine(_root, "elsewhere.json"), "{}"));
        // This path begins with the folder's own name yet leads out through "..", so comparing the
        // start of the raw text would let it pass.
        Assert.NotNull(folder.Save(Path.Combine(Folder, "..", "up.json"), "{}"));
        Assert.False(File.Exists(Path.Combine(_root, "elsewhere.json")));

        // A data folder that lies among the game's assets is refused as a whole.
        var inside = new LevelFolder(Path.Combine(_root, "assets", "levels"), RealFileSystem.Instance, Path.Combine(_root, "assets"));
        // The file lies directly in its own folder and is still refused, because that folder is
        // inside the assets given as the third argument.
        Assert.Equal("the game's own levels are never overwritten", inside.Save(Path.Combine(_root, "assets", "levels", "x.json"), "{}"));
    }

    [Fact]
    public void A_shipped_level_is_opened_as_a_copy_and_saved_as_a_file_of_the_players_own()
    {
        var assets = new TextAssets(CoreFixture.ShippedAssets());
        var runtime = new Engine.Runtime(new Engine.RuntimeOptions { Assets = assets, Log = new Log { EchoToStandardError = false } });
        // Read before the session touches anything, so the comparison after the save shows whether
        // the shipped file changed.
        var shipped = File.ReadAllText(Path.Combine(assets.Root, MapData.ResourcePathOf(3) + ".json"));
        var session = new EditorSession(new LevelFolder(Folder, RealFileSystem.Instance, assets.Root), EditorLevel.Empty);
        Assert.Null(session.OpenShipped(runtime, 3));
        // A copy starts without a path, which is what sends the save to a new file in the player's
        // folder. It keeps the level number 3.
        Assert.Null(session.FilePath);
        Assert.Equal("Copy of level 3", session.Title);
        Assert.Equal(3, session.Level.Props.Number);
        Assert.Null(session.Save());
        Assert.StartsWith(Folder, session.FilePath, StringComparison.Ordinal);
        Assert.Equal(shipped, File.ReadAllText(Path.Combine(assets.Root, MapData.ResourcePathOf(3) + ".json")));
        Assert.Equal("level 301 has no level file", session.OpenShipped(runtime, 301));
    }

    [Fact]
    public void The_list_of_my_levels_shows_each_file_and_refuses_a_malformed_one_with_its_reason()
    {
        var folder = new LevelFolder(Folder, RealFileSystem.Instance);
        Assert.Null(folder.Save(Path.Combine(Folder, "my-level-1.json"), EditorLevelFormat.ToText(EditorLevels.Sound())));
        // The folder stores text without checking that it is a level, so a malformed file can be
        // planted this way.
        Assert.Null(folder.Save(Path.Combine(Folder, "broken.json"), new LevelText().Remove("@star2").ToString()));
        // Needs the folder to exist already, so it comes after the saves. The list must leave this
        // file out, as it is no .json.
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "not a level");

        var list = MyLevels.List(folder);
        // A readable level is listed by its title, a malformed one by its bare file name.
        Assert.Equal(["broken", "My level 1"], list.Select(e => e.Name));
        Assert.False(list[0].Playable);
        Assert.Equal("missing key \"@star2\"", list[0].Error);
        Assert.True(list[1].Playable);
        Assert.Equal((1, 35, 2), (list[1].ForLevel, list[1].Bubbles, list[1].Kits));

        // A file far larger than any level is refused without being read.
        File.WriteAllText(Path.Combine(Folder, "huge.json"), new string(' ', (int)EditorLevelFormat.MaxFileBytes + 1));
        // The file is one byte over the limit, as each space takes one byte.
        Assert.StartsWith("the file is too large to be a level", MyLevels.List(folder).Single(e => e.Name == "huge").Error, StringComparison.Ordinal);

        var session = new EditorSession(folder, EditorLevels.Sound());
        session.Edit(session.Level.With(new GridCell(0, 6), new EditorCell(BubbleCodes.RED)));
        var before = session.Level;
        Assert.Equal("broken.json could not be opened: missing key \"@star2\"", session.OpenFile(list[0].Path));
        // The very same object, not merely an equal one: a failed open leaves the level and its
        // unsaved edit in place.
        Assert.Same(before, session.Level);
    }
}
