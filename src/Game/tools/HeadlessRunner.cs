using System.Globalization;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Tools;

/// <summary>Plays levels to their end without a window, with the autoplayer, and prints one line per level.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Plays each level of <paramref name="levelsSpec"/> ("3", "1-10" or "1,4,7-9") and writes
    /// "level 3: won, shots 17 of 25, score 12340, stars 2" (or "lost") for each. Progress is saved to the
    /// preference file of <paramref name="dataPath"/> (the machine's data directory when null).
    /// </summary>
    public static int Run(string[] levelsSpec, int seed, TextWriter output, string? dataPath = null, AutoPlayerSkill skill = AutoPlayerSkill.Good)
    {
        var levels = ParseLevels(levelsSpec, output);
        if (levels.Count == 0)
        {
            output.WriteLine("no levels to play");
            return levelsSpec.Length == 0 ? 0 : 2;
        }
        dataPath ??= Engine.Platform.DataDirectory.Resolve();
        foreach (var level in levels)
        {
            var line = PlayOne(level, seed, dataPath, skill);
            output.WriteLine(line);
            output.Flush();
        }
        return 0;
    }

    private static string PlayOne(int level, int seed, string dataPath, AutoPlayerSkill skill)
    {
        HeadlessGame game;
        try
        {
            game = HeadlessGame.ForLevel(level, seed, dataPath);
        }
        catch (Exception e)
        {
            return $"level {level}: not played ({e.Message})";
        }
        if (!GlobalData.PreloadedMapData.ContainsKey(level))
            return $"level {level}: not played (" + (GlobalData.RefusedLevels.GetValueOrDefault(level) ?? "no level file") + ")";

        var player = game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        player.Skill = skill;
        var total = game.Controller.BUBBLE_SHOOT;
        var ended = game.StepUntil(() => game.IsWon || game.IsLost, HeadlessGame.FrameLimit);
        // The win menu's coin count-up and any late writes settle before the file is closed.
        game.Step(30);
        PlayerPrefs.Flush();
        game.Runtime.Shutdown();
        var outcome = game.IsWon ? "won" : game.IsLost ? "lost" : ended ? "ended" : "unfinished";
        var used = Math.Min(player.ShotsMade, total);
        return string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {outcome}, shots {used} of {total}, score {game.Score}, stars {(game.IsWon ? game.Stars : 0)}");
    }

    /// <summary>Level numbers from "3", "1-10", "2,5,8-9"; bad parts are reported and skipped.</summary>
    public static List<int> ParseLevels(string[] levelArgs, TextWriter? log = null)
    {
        var levels = new List<int>();
        foreach (var arg in levelArgs)
        {
            foreach (var raw in arg.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var dash = raw.IndexOf('-', 1 < raw.Length ? 1 : 0);
                if (dash > 0
                    && int.TryParse(raw[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                    && int.TryParse(raw[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var to))
                {
                    if (from > to) (from, to) = (to, from);
                    for (var l = Math.Max(1, from); l <= Math.Min(GlobalData.LEVEL_COUNT, to); l++) levels.Add(l);
                    if (from < 1 || to > GlobalData.LEVEL_COUNT) log?.WriteLine($"levels outside 1-{GlobalData.LEVEL_COUNT} in '{raw}' skipped");
                }
                else if (int.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out var one) && one >= 1 && one <= GlobalData.LEVEL_COUNT)
                {
                    levels.Add(one);
                }
                else
                {
                    log?.WriteLine($"'{raw}' is not a level number or range; skipped");
                }
            }
        }
        return levels;
    }
}
