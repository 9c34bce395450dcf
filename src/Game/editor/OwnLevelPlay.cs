using LanternBubbles.Engine;
using LanternBubbles.Engine.Scenes;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// A level of the player's own (from the editor or the "My levels" list) being played in the game scene as if
/// it shipped as level <see cref="Level"/>: its definition stands in that level's place for the run, with that
/// level's hints. While it plays, the end menus' map, home and next buttons lead back to <see cref="ReturnScene"/>,
/// and nothing of it is recorded: no stars, high score, unlock or coins. Once another scene opens, the shipped
/// level takes its place again.
/// </summary>
public sealed class OwnLevelPlay
{
    private readonly GameContext _run;
    private readonly MapData? _displaced;
    private readonly int _previousLevel;
    private Action<Scene>? _watch;

    private OwnLevelPlay(GameContext run, int level, string returnScene, MapData? displaced)
    {
        _run = run;
        Level = level;
        ReturnScene = returnScene;
        _displaced = displaced;
        _previousLevel = run.Level;
    }

    /// <summary>The level number it plays under.</summary>
    public int Level { get; }

    /// <summary>The scene the end menus go back to.</summary>
    public string ReturnScene { get; }

    /// <summary>Opens the game scene (at the next frame) on <paramref name="map"/>, played as level <paramref name="level"/>.</summary>
    public static OwnLevelPlay Start(Runtime runtime, MapData map, int level, string returnScene)
    {
        var run = GameContext.Of(runtime);
        run.OwnLevel?.End();
        var play = new OwnLevelPlay(run, level, returnScene, run.Levels.Loaded.GetValueOrDefault(level));
        run.Levels.Loaded[level] = map;
        run.Mode = GlobalData.GameMode.PUZZLE_MODE;
        run.Level = level;
        run.OwnLevel = play;
        play._watch = scene =>
        {
            if (scene.Name != SceneNames.Game) play.End();
            else play.NameTheWayBack(runtime);
        };
        runtime.Scenes.Loaded += play._watch;
        runtime.Scenes.LoadScene(SceneNames.Game);
        return play;
    }

    /// <summary>The end menus' map and next buttons lead back where the level came from; their labels say so.</summary>
    private void NameTheWayBack(Runtime runtime)
    {
        var back = ReturnScene == SceneNames.Editor ? "Editor" : "Home";
        // The menus stand hidden under the scene's "Menus" layer until they open.
        if (runtime.Find("Menus") is not { } menus) return;
        foreach (var button in menus.GetComponentsInChildren<UiButton>(includeInactive: true))
        {
            var label = button.GameObject.FindChild("Label")?.GetComponent<UiText>();
            if (label is null) continue;
            if (button.GameObject.Name == "Map") label.Text = back;
            else if (button.GameObject.Name == "Next") label.Text = "Done";
        }
    }

    /// <summary>Puts the shipped level back in its place; the run plays its own levels again.</summary>
    public void End()
    {
        if (_run.OwnLevel != this) return;
        _run.OwnLevel = null;
        if (_watch is not null) _run.Runtime.Scenes.Loaded -= _watch;
        _watch = null;
        if (_displaced is not null) _run.Levels.Loaded[Level] = _displaced;
        else _run.Levels.Loaded.Remove(Level);
        _run.Level = _previousLevel;
    }
}
