using LanternBubbles.Engine;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>One file of the player's levels folder: its name and what it holds, or why the game refuses it.</summary>
public sealed record MyLevelEntry(string Path, string Name, int ForLevel, int Bubbles, int Kits, string? Error)
{
    public bool Playable => Error is null;
}

/// <summary>
/// The "My levels" list: the player's own level files, each to play (as the level it is made for, with that
/// level's hints, recording nothing, and back to the screen it was opened from at its end) or to edit.
/// </summary>
public static class MyLevels
{
    /// <summary>The files of the run's levels folder, each read to show what it holds or why it is refused.</summary>
    public static List<MyLevelEntry> List(Runtime runtime) => List(EditorSession.For(runtime).Folder);

    public static List<MyLevelEntry> List(LevelFolder folder)
    {
        var list = new List<MyLevelEntry>();
        foreach (var path in folder.Files())
        {
            var read = EditorLevelFormat.FromFile(folder.FileSystem, path);
            var name = LevelFolder.DisplayName(path);
            list.Add(read.Level is { } level
                ? new MyLevelEntry(path, name, level.Props.Number, level.Cells.Count, level.Kits, null)
                : new MyLevelEntry(path, name, 0, 0, 0, read.Error));
        }
        return list;
    }

    /// <summary>
    /// Opens the game scene (at the next frame) on the entry's level. Returns null when it opens, else why it
    /// cannot (the file has changed since the list was made, or the game refuses it).
    /// </summary>
    public static string? Play(Runtime runtime, MyLevelEntry entry)
    {
        if (EditorLevelFormat.ReadText(runtime.FileSystem, entry.Path, out var read) is { } error) return $"{entry.Name} cannot be played: {error}";
        var text = read!;
        var map = new MapData();
        try
        {
            LevelFileReader.Fill(map, text, runtime.Random);
        }
        catch (LevelFileException e)
        {
            runtime.Log.Write($"My levels: {entry.Path} refused: {e.Message}");
            return $"{entry.Name} cannot be played: {e.Message}";
        }
        var number = EditorLevelFormat.MadeFor(text) ?? EditorLevelFormat.EarliestLevelFor(map);
        map.LevelNumber = number;
        // The hints of the level it plays as come with it, as they would if it shipped.
        GlobalData.LoadTutorial(runtime);
        OwnLevelPlay.Start(runtime, map, number, runtime.Scenes.Active.Name);
        return null;
    }

    /// <summary>Opens the editor (at the next frame) on the entry's file; null when it opens, else why not.</summary>
    public static string? Edit(Runtime runtime, MyLevelEntry entry) => EditorScene.Open(runtime, entry.Path);
}
