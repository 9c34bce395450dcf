using System.Numerics;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// What the screens remember between one screen and the next, for one run: where the transition screen goes,
/// and the level map's memory of the last visit and of the win that sent the player back to it. The names the
/// screens use for these (<c>LoadingSceneController.NextSceneName</c>, <c>LevelSelectController.LastVisit</c>, ...)
/// forward here.
/// </summary>
public sealed class ScreenRun
{
    // ---------------- the transition screen ----------------

    /// <summary>The scene the transition screen loads.</summary>
    public string NextSceneName = SceneNames.Home;
    /// <summary>Whether the transition screen shows its picture.</summary>
    public bool NeedGraphic = true;

    // ---------------- the level map ----------------

    /// <summary>The star total, out of 900.</summary>
    public int StarCounter;
    /// <summary>The map's buttons are laid out; its dialogs wait for it.</summary>
    public bool FinishedSetup;
    public bool needUpdateStarCounterDisplay;
    /// <summary>The level, and its stars, of the play dialog about to open.</summary>
    public int QueuedLevel, QueuedStar;
    public bool needShowPlayDialog;
    /// <summary>Where the button of the level the last win unlocked stands, and that level.</summary>
    public Vector3 newButtonPos;
    public int newButtonID = -1;
    /// <summary>Where the button of the level before it stands: the marker slides from there.</summary>
    public Vector3 LastButtonPos;
    /// <summary>Set by a win: slide the marker on the next map visit.</summary>
    public bool needUpdateMoveSquirrelIcon;
    public bool needPlayFadeIn;
    /// <summary>The level last chosen on the map, or -1, and where its button stands.</summary>
    public int LastVisit = -1;
    public Vector3 LastVisitLoc;
    /// <summary>The level the marker stands on, or -1.</summary>
    public int CurrentID = -1;
    /// <summary>Visits of the map coming back from the game scene.</summary>
    public int Count;
    /// <summary>Free coins were opened by themselves on this visit of the map.</summary>
    public bool AutoShowFreeCoinDone;
    /// <summary>The map reads drag input.</summary>
    public bool NeedUpdateTouchInput = true;

    /// <summary>The window of sections laid out (<c>minMap</c> to <c>maxMap</c>) and whether the end zones must be laid out again.</summary>
    public int maxMap = 42, minMap = 36;
    public bool needReload = true;
}
