using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Lays the map's level buttons onto its pieces as the camera moves: the fixed first piece holds levels 1 to 7;
/// sections 1 to 42 (seven levels each) are drawn on six reused pieces, six sections at a time around the
/// camera, so the 300 levels never need more than 49 buttons.
/// </summary>
public sealed class BranchPairSetup : Component
{
    private static readonly Wait s_settle = Wait.Seconds(0.2f);
    private static readonly Wait s_curtain = Wait.Seconds(0.4f);

    public MapPiece[] MapList = [];
    public MapPiece? FirstMap;
    public GameObject? CloudTop;
    public MapCurtain? CloudWaitLoading;
    /// <summary>The button pictures: [0] the marked level, [1] any other (the plain plate).</summary>
    public readonly string[] CurrentIcon = [SpriteKeys.Map.LevelCurrent, SpriteKeys.Map.Level];
    public GameObject? Shine;
    /// <summary>The button of the highest unlocked level, found by <see cref="SetLastPos"/>.</summary>
    public SelectLevel? HighestButton;

    private Routine? _loading;

    private static ScreenRun S => GameContext.Current.Screens;

    /// <summary>The highest section laid out now (the run's, kept across visits of the map).</summary>
    public static int maxMap { get => S.maxMap; set => S.maxMap = value; }
    public static int minMap { get => S.minMap; set => S.minMap = value; }
    public static bool needReload { get => S.needReload; set => S.needReload = value; }

    /// <summary>
    /// Starts the map's layout afresh: the load window, <c>FinishedSetup</c> and the star total. Called when
    /// the home screen opens the map and when the game scene leaves for it.
    /// </summary>
    public static void ResetAllValue()
    {
        var s = S;
        s.maxMap = LevelMapLayout.MAXFULLMAP;
        s.minMap = LevelMapLayout.MAXFULLMAP - LevelMapLayout.Window;
        s.needReload = true;
        s.FinishedSetup = false;
        s.StarCounter = 0;
    }

    /// <summary>
    /// Reads every level's unlock key; finds the highest unlocked level, the newly unlocked one and the one
    /// below it, and the level last chosen, and notes where their buttons stand; then sets up levels 1 to 7.
    /// </summary>
    public void SetLastPos()
    {
        var s = S;
        var highest = 1;
        for (var i = 1; i <= LevelMapLayout.MAXLEVEL; i++)
            if (Progress.IsUnlocked(i)) highest = i;
        if (s.LastVisit != -1)
        {
            var last = ButtonFor(s.LastVisit);
            last.SetIcon(false);
            s.LastVisitLoc = last.Transform.Position;
        }
        var unlocked = GameContext.Current.NewlyUnlockedLevel;
        if (unlocked != -1)
        {
            if (unlocked > 1) s.LastButtonPos = ButtonFor(unlocked - 1).Transform.Position;
            s.newButtonPos = ButtonFor(unlocked).Transform.Position;
            s.newButtonID = unlocked;
        }
        HighestButton = ButtonFor(highest);
        if (CloudTop is not null) CloudTop.Transform.LocalPosition = new Vector3(0, LevelMapLayout.CloudTopHeight, 0);
        if (FirstMap is not null)
            for (var k = 0; k < FirstMap.Buttons.Length; k++)
            {
                FirstMap.Buttons[k].SetLevel(LevelMapLayout.LevelAt(0, k));
                FirstMap.Buttons[k].GameObject.SetActive(true);
            }
        LinkNeighbours();
    }

    /// <summary>The button a level is shown on, with its piece placed at the level's section (the first piece for levels 1 to 7).</summary>
    public SelectLevel ButtonFor(int level)
    {
        level = Math.Clamp(level, 1, LevelMapLayout.MAXLEVEL);
        var section = LevelMapLayout.SectionOf(level);
        var k = level - LevelMapLayout.LevelAt(section, 0);
        if (section == 0) return FirstMap!.Buttons[k];
        var piece = MapList[LevelMapLayout.PieceOf(section)];
        if (piece.Section != section)
        {
            piece.PlaceAt(section);
            SetUp(piece);
        }
        return piece.Buttons[k];
    }

    /// <summary>The button showing a level now, or null when its section is not laid out.</summary>
    public SelectLevel? ShownButton(int level)
    {
        if (level < 1 || level > LevelMapLayout.MAXLEVEL) return null;
        var section = LevelMapLayout.SectionOf(level);
        var k = level - LevelMapLayout.LevelAt(section, 0);
        if (section == 0) return FirstMap?.Buttons[k];
        var piece = MapList[LevelMapLayout.PieceOf(section)];
        return piece.Section == section ? piece.Buttons[k] : null;
    }

    /// <summary>
    /// Moves the window of laid-out sections to the camera's section <paramref name="cur"/> when the camera
    /// nears its edge (or always when forced): six sections around it, or the six at either end of the map.
    /// </summary>
    public void _StartSetupMap(int cur, bool force)
    {
        var s = S;
        if (s.minMap + 1 < cur && cur < s.maxMap - 1 && !force) return;
        var old = s.maxMap;
        s.maxMap = cur + 2;
        s.minMap = cur - 3;
        // The end zone the camera is in is laid out already; a jump straight from one end to the other is not.
        var bottom = cur - 3 <= 1;
        if ((bottom || cur + 2 >= LevelMapLayout.MAXFULLMAP) && !s.needReload && EndZoneLaidOut(bottom)) return;
        s.needReload = true;
        if (cur - 3 <= 1)
        {
            s.needReload = false;
            s.minMap = 1;
            s.maxMap = LevelMapLayout.Window;
        }
        else if (cur + 2 > LevelMapLayout.MAXFULLMAP - 1)
        {
            s.needReload = false;
            s.minMap = LevelMapLayout.MAXFULLMAP - LevelMapLayout.Window + 1;
            s.maxMap = LevelMapLayout.MAXFULLMAP;
        }
        StopRoutine(_loading);
        _loading = StartRoutine(_StartLoad(force, cur + 2 >= old));
    }

    private bool EndZoneLaidOut(bool bottom)
    {
        var first = bottom ? 1 : LevelMapLayout.MAXFULLMAP - LevelMapLayout.Window + 1;
        foreach (var piece in MapList)
            if (piece.Section < first || piece.Section >= first + LevelMapLayout.Window) return false;
        return MapList.Length > 0;
    }

    /// <summary>
    /// Lays out the window's sections. Unless forced, the cloud curtain comes in over the edge the map moves
    /// towards and goes again; the pieces that move lie beyond that edge, so the map keeps scrolling meanwhile.
    /// </summary>
    public IEnumerator<Wait?> _StartLoad(bool needCheckFadein, bool isUp)
    {
        var s = S;
        s.FinishedSetup = false;
        if (!needCheckFadein) CloudWaitLoading?.Play(isUp ? MapCurtain.TopIn : MapCurtain.BotIn);
        for (var c = Math.Max(1, s.minMap); c <= Math.Min(LevelMapLayout.MAXFULLMAP, s.maxMap); c++)
        {
            var piece = MapList[LevelMapLayout.PieceOf(c)];
            piece.PlaceAt(c);
            SetUp(piece);
        }
        LinkNeighbours();
        yield return s_settle;
        s.FinishedSetup = true;
        if (needCheckFadein)
        {
            s.needPlayFadeIn = true;
            yield break;
        }
        yield return s_curtain;
        CloudWaitLoading?.Play(isUp ? MapCurtain.TopOut : MapCurtain.BotOut);
        yield return s_curtain;
        CloudWaitLoading?.Hide();
    }

    /// <summary>Sets up a piece's seven buttons for its section; the place of level 301 stays empty.</summary>
    private void SetUp(MapPiece piece)
    {
        var current = S.CurrentID;
        for (var k = 0; k < piece.Buttons.Length; k++)
        {
            var button = piece.Buttons[k];
            var id = LevelMapLayout.LevelAt(piece.Section, k);
            if (id > LevelMapLayout.MAXLEVEL)
            {
                button.GameObject.SetActive(false);
                continue;
            }
            button.SetLevel(id);
            button.GameObject.SetActive(true);
            button.SetIcon(id == current);
            // The keyboard starts on the marked level; a reused button keeps nothing of the level it showed before.
            if (button.Button is { } b) b.FocusFirst = id == current;
        }
    }

    /// <summary>Up and down on the keyboard follow the path: to the next level and the one before.</summary>
    private void LinkNeighbours()
    {
        var s = S;
        for (var id = 1; id <= LevelMapLayout.MAXLEVEL; id++)
        {
            if (id > 7 && (LevelMapLayout.SectionOf(id) < s.minMap - 1 || LevelMapLayout.SectionOf(id) > s.maxMap + 1)) continue;
            if (ShownButton(id)?.Button is not { } button) continue;
            button.NavUp = ShownButton(id + 1)?.Button;
            button.NavDown = ShownButton(id - 1)?.Button;
        }
    }
}
