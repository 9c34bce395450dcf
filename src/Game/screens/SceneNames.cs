namespace LanternBubbles.Game.Screens;

/// <summary>The names the game's scenes are registered and loaded under; every screen moves between these.</summary>
public static class SceneNames
{
    /// <summary>The start screen shown when the game launches; it opens the home screen.</summary>
    public const string Start = "StartScene";
    public const string Home = "HomeScene";
    /// <summary>The level map.</summary>
    public const string LevelSelect = "LevelSelect";
    public const string Game = "GameScene";
    /// <summary>The loading screen that loads another scene in the background.</summary>
    public const string Transition = "TransitionScene";
    /// <summary>The level editor.</summary>
    public const string Editor = "Editor";
}
