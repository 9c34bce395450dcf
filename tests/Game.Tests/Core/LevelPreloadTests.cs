/*
 * Runs the level preload against files written to a fixture and checks what GlobalData keeps,
 * refuses and logs. The table pairs each broken text with a fragment of the reason it must be
 * refused for, and the main test writes them between two good levels in one run, so a refusal that
 * stopped the loop would show. GlobalData is static and loads only once, so each test opens its
 * own CoreFixture before touching it. The remaining tests cover that single load and the starting
 * values of the game-wide state.
 */
using System.Text.Json.Nodes;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Core;

public sealed class LevelPreloadTests
{
    /// <summary>
    /// The defaults make a valid record at (0, 0). Values are passed as text so that a case can
    /// write something that is no integer, such as "1.5", and a null data value leaves the key out
    /// altogether.
    /// </summary>
    private static JsonObject Record(string x = "0", string y = "0", string type = "0", string sub = "0", string? data = "-1")
    {
        var r = new JsonObject { ["@grid_x"] = x, ["@grid_y"] = y, ["@typeID"] = type, ["@normalBubbleSubType"] = sub };
        if (data is not null) r["@dataValue"] = data;
        return r;
    }

    // Level number → file text (null: no file) → expected fragment of the reason.
    private static readonly (string? Text, string Reason)[] Cases =
    [
        (null, "file not found"),
        ("{ \"Level\": { \"@star1\": ", "not valid JSON"),
        ("{ \"Stage\": {} }", "no \"Level\" object"),
        ("[1, 2]", "no \"Level\" object"),
        (new LevelText().Remove("@star2").ToString(), "missing key \"@star2\""),
        (new LevelText().Remove("@randomPinkChance").ToString(), "missing key \"@randomPinkChance\""),
        (new LevelText().SetNode("@star1", JsonValue.Create(100)).ToString(), "\"@star1\" is not a string"),
        (new LevelText().Set("@remainingBubble", "twenty").ToString(), "\"@remainingBubble\" value \"twenty\" is not an integer"),
        (new LevelText().Set("@bombFill", "NaN").ToString(), "\"@bombFill\" value \"NaN\" is not a number"),
        (new LevelText().Set("@cannonRange", "1,2,3,4,5").ToString(), "\"@cannonRange\" has 5 items, needs at least 6"),
        (new LevelText().Set("@cannonRedChance", "0,0").ToString(), "\"@cannonRedChance\" has 2 items"),
        (new LevelText().Set("@cannonFreq", "1,2,x,4,5,6").ToString(), "\"@cannonFreq\" value \"x\""),
        (new LevelText().Set("@randomPinkChance", "0,0,0").ToString(), "\"@randomBlueChance\" has 2 items, needs at least 3"),
        (new LevelText().ClearBubbles().ToString(), "no bubble records"),
        (new LevelText().Remove("Bubble").ToString(), "missing key \"Bubble\""),
        (new LevelText().SetNode("Bubble", JsonValue.Create("none")).ToString(), "\"Bubble\" is not an array"),
        (new LevelText().RawBubble(Record(x: "12")).ToString(), "bubble record 4 at (12, 0) lies outside the grid"),
        (new LevelText().RawBubble(Record(x: "-1")).ToString(), "lies outside the grid"),
        (new LevelText().RawBubble(Record(y: "-1")).ToString(), "lies outside the grid"),
        (new LevelText().RawBubble(Record(data: null)).ToString(), "bubble record 4: missing key \"@dataValue\""),
        (new LevelText().RawBubble(Record(type: "1.5")).ToString(), "bubble record 4: \"@typeID\" value \"1.5\" is not an integer"),
    ];

    [Fact]
    public void Each_malformed_file_is_refused_with_its_reason_and_the_rest_load()
    {
        using var fx = new CoreFixture();
        var good = new LevelText().ToString();
        fx.WriteLevel(1, good);
        // Case i becomes level i + 2, because level 1 holds a good file. A case with null text
        // writes nothing, which is how the missing file arises.
        for (var i = 0; i < Cases.Length; i++)
            if (Cases[i].Text is { } text) fx.WriteLevel(i + 2, text);
        // A good level after all the broken ones shows that the loop carries on to its end. With
        // 21 cases the broken levels are 2 to 22 and this one is 23.
        var last = Cases.Length + 2;
        fx.WriteLevel(last, good);

        GlobalData.LoadLevelData(fx.Runtime, last);

        // The preload counts as done even though most of its files were refused.
        Assert.True(GlobalData.DataLoaded);
        Assert.True(GlobalData.TryGetLevel(1, out var first));
        Assert.Equal(25, first.moves);
        Assert.NotNull(GlobalData.GetMapData(last));
        for (var i = 0; i < Cases.Length; i++)
        {
            var level = i + 2;
            // A refused level must be absent in both lookups: TryGetLevel returns false and
            // GetMapData returns null, with no half-filled data behind either.
            Assert.False(GlobalData.TryGetLevel(level, out _), $"level {level} should be refused");
            Assert.Null(GlobalData.GetMapData(level));
            // Records are numbered from 0 in the reasons. LevelText starts with four bubbles, so a
            // record added by RawBubble is number 4.
            Assert.Contains(Cases[i].Reason, GlobalData.RefusedLevels[level]);
            var path = MapData.ResourcePathOf(level) + ".json";
            // The log line repeats the stored reason in full, along with the level and its path,
            // so both places tell the same story.
            Assert.True(fx.Log.Contains($"Level {level} refused ({path}): {GlobalData.RefusedLevels[level]}"), $"log line for level {level}");
        }
        // Only level 1 and the last level may be held, which also rules out stray entries for the
        // refused ones.
        Assert.Equal(2, GlobalData.PreloadedMapData.Count);
    }

    [Fact]
    public void The_preload_runs_once_per_run()
    {
        using var fx = new CoreFixture();
        fx.WriteLevel(1, new LevelText().ToString());
        GlobalData.LoadLevelData(fx.Runtime, 1);
        var loaded = GlobalData.GetMapData(1);
        // The file now says 99 shots, so a second read would produce a new object. Assert.Same
        // compares references and fails even if the level were loaded again with equal content.
        fx.WriteLevel(1, new LevelText().Set("@remainingBubble", "99").ToString());
        GlobalData.LoadLevelData(fx.Runtime, 1);
        Assert.Same(loaded, GlobalData.GetMapData(1));
        // Numbers on either side of 1 to 300 must give false and not an exception.
        Assert.False(GlobalData.TryGetLevel(0, out _));
        Assert.False(GlobalData.TryGetLevel(301, out _));
    }

    [Fact]
    public void Game_wide_state_starts_at_level_50_in_puzzle_mode()
    {
        using var fx = new CoreFixture();
        // The starting values have to be read before SetCurrentLevel, since the number is static
        // state and the call overwrites it.
        Assert.Equal(50, GlobalData.GetCurrentLevel());
        Assert.Equal(GlobalData.GameMode.PUZZLE_MODE, GlobalData.gameMode);
        GlobalData.SetCurrentLevel(7);
        Assert.Equal(7, GlobalData.GetCurrentLevel());
    }
}
