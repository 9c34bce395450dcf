using System.Globalization;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tools;

/// <summary>How one autoplayed level ended.</summary>
public enum TrialOutcome
{
    Won,
    /// <summary>Lost with every shot used.</summary>
    OutOfShots,
    /// <summary>Lost with shots to spare: a death bubble went off, or a badboon took the last ones.</summary>
    LostEarly,
    /// <summary>Not over within the frame limit.</summary>
    Unfinished,
}

/// <summary>
/// One autoplayed level: its number, seed, player and shot budget, how it ended, the shots the player made
/// and had left when it ended, the final score and stars, and how many frames it took.
/// </summary>
public readonly record struct TrialResult(
    int Level, int Seed, AutoPlayerSkill Skill, int Moves, TrialOutcome Outcome,
    int ShotsMade, int ShotsLeft, int Score, int Stars, int Frames)
{
    public bool Won => Outcome == TrialOutcome.Won;

    /// <summary>Supply the win took: the budget less what was left (plus bubbles and badboons count in).</summary>
    public int SupplyUsed => Moves - ShotsLeft;

    /// <summary>One line of tab-separated fields, read back by <see cref="Parse"/>.</summary>
    public string ToLine() => string.Join('\t',
        Level.ToString(CultureInfo.InvariantCulture), Seed.ToString(CultureInfo.InvariantCulture), AutoPlayerSkills.NameOf(Skill),
        Moves.ToString(CultureInfo.InvariantCulture), Outcome.ToString(), ShotsMade.ToString(CultureInfo.InvariantCulture),
        ShotsLeft.ToString(CultureInfo.InvariantCulture), Score.ToString(CultureInfo.InvariantCulture),
        Stars.ToString(CultureInfo.InvariantCulture), Frames.ToString(CultureInfo.InvariantCulture));

    public static TrialResult? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 10 || !AutoPlayerSkills.TryParse(f[2], out var skill) || !Enum.TryParse<TrialOutcome>(f[4], out var outcome)) return null;
        var n = new int[10];
        foreach (var i in (int[])[0, 1, 3, 5, 6, 7, 8, 9])
            if (!int.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        return new TrialResult(n[0], n[1], skill, n[3], outcome, n[5], n[6], n[7], n[8], n[9]);
    }
}

/// <summary>
/// Plays one level to its end with the autoplayer, headless and in memory (nothing is saved), with the
/// shipped hints of that level, so that a lantern a hint fills is filled here too.
/// </summary>
public static class LevelTrial
{
    /// <summary>
    /// Plays <paramref name="map"/> as level <paramref name="level"/>; a budget above 0 replaces the level's shots.
    /// With <paramref name="outcomeOnly"/> the game stops as soon as it is decided, before the victory turns the
    /// shots left into points, so the score and stars are not known (a check that only needs won or lost).
    /// </summary>
    public static TrialResult Play(MapData map, int level, int seed, AutoPlayerSkill skill, int moves = 0, bool outcomeOnly = false)
    {
        var played = moves > 0 ? map.WithMoves(moves) : map;
        var game = HeadlessGame.ForMap(played, level, seed, prepare: runtime => GlobalData.LoadTutorial(runtime));
        try
        {
            var player = game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
            player.Skill = skill;
            var gc = game.Controller;
            var frames = 0;
            while (!gc.gameEnded && frames < HeadlessGame.FrameLimit)
            {
                game.Step();
                frames++;
            }
            // The shots left when the level ended; the victory then turns them into points.
            var left = gc.RemainingShots;
            if (outcomeOnly && gc.gameEnded)
            {
                game.Step(2);
                var won = gc.State == GameplayStates.WINNING;
                return new TrialResult(level, seed, skill, played.moves, won ? TrialOutcome.Won : left > 0 ? TrialOutcome.LostEarly : TrialOutcome.OutOfShots,
                    player.ShotsMade, left, 0, 0, frames + 2);
            }
            var ended = game.WaitForEnd(HeadlessGame.FrameLimit - frames);
            frames = (int)game.Runtime.Time.FrameCount;
            var outcome = game.IsWon ? TrialOutcome.Won
                : !ended ? TrialOutcome.Unfinished
                : left > 0 ? TrialOutcome.LostEarly
                : TrialOutcome.OutOfShots;
            return new TrialResult(level, seed, skill, played.moves, outcome, player.ShotsMade, left,
                game.Score, game.IsWon ? game.Stars : 0, frames);
        }
        finally
        {
            game.Runtime.Shutdown();
        }
    }
}
