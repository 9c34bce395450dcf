/*
 * Checks how tutorial hints are read from a TutorialList.json file into GlobalData.lstTutorial.
 * Most tests build the JSON with Hint and List, write it through Load into a temporary directory,
 * then compare the resulting list and the lines left in the log. The test class is created anew
 * for each test, so directory, log and runtime are not shared, and the runtime must exist before
 * Load is called. The last test reads the shipped assets instead of a built file.
 */
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Tutorial;

public sealed class TutorialLoadTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tutorials-");
    private readonly Log _log = new() { EchoToStandardError = false };

    // A run of its own, current on this thread: the hints load into it.
    public TutorialLoadTests() => _ = new Engine.Runtime(new Engine.RuntimeOptions { Log = _log });

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Each value is a quoted string, as the file format has it, and the booleans mix "False",
    /// "true" and "TRUE" so that parsing must ignore case. The extra text is spliced in before the
    /// closing brace, so it has to begin with its own comma.
    /// </summary>
    private static string Hint(string level, string extra = "", string appear = "0", string fillBomb = "false") =>
        "{\"@disableGameInput\":\"False\",\"@dismissMethod\":\"12\",\"@fillBomb\":\"" + fillBomb + "\",\"@fillSnake\":\"false\"," +
        "\"@fillHorz\":\"TRUE\",\"@fillFirework\":\"false\",\"@level\":\"" + level + "\",\"@showsOnce\":\"true\"," +
        "\"@text\":\"tutorial_1_1_1\",\"@tutorialAppear\":\"" + appear + "\",\"@sui\":\"BubbleQueue\",\"@useArtPrefab\":\"\"," +
        "\"@world\":\"2\",\"@xloc\":\"-1.25\",\"@yloc\":\"0.5\"" + extra + "}";

    private const string Arrow = "{\"@direction\":\"3\",\"@HUDAnchor\":\"a\",\"@HUDSUIButtonOverride\":\"b\",\"@xloc\":\"1.5\",\"@yloc\":\"-2\"}";

    /// <summary>
    /// Null writes no file at all, which gives the missing-file case.
    /// </summary>
    private void Load(string? text)
    {
        if (text is not null) File.WriteAllText(Path.Combine(_dir.FullName, "TutorialList.json"), text);
        GlobalData.LoadTutorial(new TextAssets(_dir.FullName), _log);
    }

    private static string List(params string[] hints) => "{\"TutorialList\":{\"Tutorial\":[" + string.Join(",", hints) + "]}}";

    [Fact]
    public void A_good_file_loads_every_field_and_one_arrow_or_a_list_of_them()
    {
        // The first hint carries its arrow as a bare object, the second as an array of two.
        // Replacing the quoted 3 touches only the direction, turning right into up.
        Load(List(Hint("10", ",\"TutorialArrow\":" + Arrow), Hint("3", ",\"TutorialArrow\":[" + Arrow + "," + Arrow.Replace("\"3\"", "\"0\"") + "]", "6", "True")));

        Assert.Equal(2, GlobalData.lstTutorial.Count);
        var first = GlobalData.lstTutorial[0];
        // The arrows are borrowed from the loaded item because a collection compares by reference;
        // their content is checked separately below.
        Assert.Equal(new TutorialItem(TutorialAppear.afterReadyGo, DismissMethod.laternToFill, 2, 10, -1.25f, 0.5f, true, false,
            false, true, false, false, "tutorial_1_1_1", "", first.tutorialArrows, "BubbleQueue"), first);
        Assert.Equal(new TutorialArrowItem("a", "b", Direction.right, 1.5f, -2f), Assert.Single(first.tutorialArrows));
        var second = GlobalData.lstTutorial[1];
        Assert.Equal(TutorialAppear.laternIsFull, second.tutorialAppear);
        Assert.True(second.fillBomb);
        Assert.Equal([Direction.right, Direction.up], second.tutorialArrows.Select(a => a.direction));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The cases are no file, JSON cut off midway, a misspelt inner key, and an array where the
    /// root object belongs.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{\"TutorialList\":{\"Tutorial\":[", "not valid JSON")]
    [InlineData("{\"TutorialList\":{\"Tutorials\":[]}}", "no \"TutorialList\"")]
    [InlineData("[1, 2]", "no \"TutorialList\"")]
    public void A_missing_or_malformed_file_is_logged_and_leaves_no_hints(string? text, string logged)
    {
        Load(text);
        Assert.Empty(GlobalData.lstTutorial);
        Assert.Contains(_log.Lines, l => l.Contains(logged));
    }

    [Fact]
    public void A_bad_hint_is_logged_and_left_out_while_the_others_load()
    {
        // One hint lacks its level, one has a word for a number, one has a string for an arrow.
        // They sit between two good hints, so the expected 1, 2 shows that loading goes on past a
        // refusal.
        var noLevel = Hint("4").Replace("\"@level\":\"4\",", "");
        var badFloat = Hint("5").Replace("-1.25", "left");
        var badArrow = Hint("6", ",\"TutorialArrow\":[\"up\"]");
        Load(List(Hint("1"), noLevel, badFloat, badArrow, Hint("2")));
        Assert.Equal([1, 2], GlobalData.lstTutorial.Select(h => h.level));
        Assert.Equal(3, _log.Lines.Count(l => l.Contains("refused")));
    }

    [Fact]
    public void The_list_is_read_once_per_run()
    {
        Load(List(Hint("1")));
        // The file now holds two hints, yet the count stays at one because this run has already
        // loaded its list.
        Load(List(Hint("1"), Hint("2")));
        Assert.Single(GlobalData.lstTutorial);
    }

    [Fact]
    public void The_shipped_hints_all_load_and_name_texts_of_the_table()
    {
        GlobalData.LoadTutorial(TextAssets.FindDefault(), _log);
        Assert.NotEmpty(GlobalData.lstTutorial);
        Assert.Empty(_log.Lines);
        foreach (var h in GlobalData.lstTutorial)
        {
            Assert.True(BubblePrefabManager.TutorialTexts.ContainsKey(h.text), h.text);
            Assert.InRange(h.level, 1, 10);
            Assert.InRange(h.world, 1, 30);
        }
        // The first level teaches aiming as soon as it starts.
        Assert.Contains(GlobalData.lstTutorial, h => h.level == 1 && h.tutorialAppear == TutorialAppear.afterReadyGo);
    }
}
