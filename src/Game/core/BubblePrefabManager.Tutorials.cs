/*
 * Maps tutorial entry names to the hint texts shown to the player, and picture hint names to their
 * index. The texts sit in one static table shared by all runs, while the picture names belong to
 * the live catalogue, so an index is valid only for that catalogue's list as it stands. Both
 * lookups go through _instance and give a "nothing" result, null or -1, when no catalogue is live.
 * They differ on an unknown name: the text lookup writes a log line, the index lookup stays
 * silent.
 */
namespace LanternBubbles.Game.Core;

// The tutorial texts, looked up by entry name from the tutorial definitions.
public sealed partial class BubblePrefabManager
{
    /// <summary>The tutorial text table by entry name; an empty text shows no text.</summary>
    public static readonly IReadOnlyDictionary<string, string> TutorialTexts = new Dictionary<string, string>(System.StringComparer.Ordinal)
    {
        ["tutorial_1_1_1"] = "Click where you want to throw!",
        ["tutorial_1_1_2"] = "Match 3 bubbles of the same color to pop them!",
        ["tutorial_1_1_3"] = "",
        ["tutorial_1_2_1"] = "Click Play to start a level.",
        ["tutorial_1_2_2"] = "Rescue all the kits to win!",
        ["tutorial_1_2_3"] = "Complete the level before you run out of bubbles!",
        ["tutorial_1_3_1"] = "Click here to switch bubbles!",
        ["tutorial_1_4_1"] = "Bounce off walls to make skill shots!",
        ["tutorial_1_5_1"] = "Fill lanterns by popping or dropping bubbles of their color!",
        ["tutorial_1_5_2"] = "Click the lantern to activate Fire!",
        ["tutorial_1_5_3"] = "Fire explodes when it lands!",
        ["tutorial_1_6_1"] = "Fire bubbles explode when popped!",
        ["tutorial_1_7_1"] = "Click an empty lantern to fill it instantly!",
        ["tutorial_1_7_2"] = "You can refill a lantern with coins.",
        ["tutorial_1_8_1"] = "The Vine grows up when you throw it!",
        ["tutorial_1_8_2"] = "Click the lantern to activate Vine!",
        ["tutorial_1_9_1"] = "The Vine clears bubbles when popped!",
        ["tutorial_1_10_1"] = "Combine lanterns to create a Combo Blast!",
        ["tutorial_1_10_2"] = "Combo Blasts pop more bubbles!",
        ["tutorial_2_1_1"] = "Metal bubbles cannot be matched. Drop them by popping the bubbles around them!",
        ["tutorial_2_2_1"] = "The Rainbow Bubble matches any color!",
        ["tutorial_2_3_1"] = "The Super Aim gives you more precise aiming, even off wall bounces!",
        ["tutorial_2_3_2"] = "The Super Aim gives you more precise aiming, even off wall bounces!",
        ["tutorial_2_4_1"] = "",
        ["tutorial_2_4_2"] = "The Super Swap lets you see the next 3 bubbles and swap between them!",
        ["tutorial_2_5_1"] = "Water washes away an entire row of bubbles!",
        ["tutorial_2_5_2"] = "Click the lantern to activate Water!",
        ["tutorial_2_6_1"] = "Water washes away an entire row of bubbles when popped!",
        ["tutorial_2_7_1"] = "The more lanterns you combine, the bigger the blast!",
        ["tutorial_2_7_2"] = "Combine lanterns to create a Super Combo Blast!",
        ["tutorial_2_7_3"] = "The more lanterns you combine, the bigger the blast!",
        ["tutorial_2_8_1"] = "Sun shoots rays in 3 directions!",
        ["tutorial_2_8_2"] = "Click the lantern to activate Sun!",
        ["tutorial_2_10_1"] = "Combine all lanterns to create an Ultra Combo Blast!",
        ["tutorial_3_1_1"] = "Pop bubbles next to a Frozen Bubble to thaw its ice layer!",
        ["tutorial_3_2_1"] = "Unleash the Dragon Egg to destroy 9 rows of bubbles!",
        ["tutorial_4_1_1"] = "Avoid Spike Bubbles - they pop any unmatched bubble that touches them!",
        ["tutorial_5_1_1"] = "Bumper bubbles bounce away bubbles that come their way!",
        ["tutorial_6_1_1"] = "Morph Bubbles change color every move!",
        ["tutorial_7_1_1"] = "Pop the bubble with the lock on it to break the chain!",
        ["tutorial_7_1_2"] = "Remember to use lanterns! They can help you break locks!",
        ["tutorial_8_1_1"] = "Don't pop the Badboon bubble or he will steal 2 of your supply bubbles!",
        ["tutorial_9_1_1"] = "Pop the + Bubble to get 2 more supply bubbles!",
        ["tutorial_10_1_1"] = "Don't pop a Death Bubble, or the round is over!",
        ["tutorial_10_2_1"] = "",
        ["tutorial_11_1_1"] = "A bubble with a lantern inside fills its lantern when it pops!",
        ["tutorial_13_1_1"] = "Clouds hold bubbles up like the ceiling. A shot that touches a cloud pops it!",
        ["tutorial_15_1_1"] = "Pop a bubble next to a Gift to open it and see what's inside!",
        ["tutorial_17_1_1"] = "Cannons fire a new bubble every few turns. Pop or drop them to stop them!",
        ["tutorial_17_2_1"] = "A bubble fired by a cannon never pops by itself: match it with your next shot!",
        ["tutorial_18_10_1"] = "",
        ["tutorial_19_1_1"] = "Smoke comes and goes with every shot. A shot that touches a smoke bubble pops it!",
        ["tutorial_21_1_1"] = "Turned bumpers send your shots off at an angle!",
        ["tutorial_22_1_1"] = "Whoa, look! New bubble colors. Pop them!",
        ["tutorial_24_1_1"] = "Chains can run at an angle too. Pop their lock to set the whole line free!",
        ["tutorial_27_1_1"] = "Lantern Drains empty all your lanterns when a shot touches them!",
        ["tutorial_37_1_1"] = "",
        ["tutorial_43_1_1"] = "",
        ["tutorial_47_1_1"] = "",
    };

    /// <summary>
    /// The text of a tutorial entry, or null when no catalogue is live or the name is not an entry of the
    /// table (logged, so a mistyped name in the tutorial file is found).
    /// </summary>
    public static string? GetTutorialText(string name)
    {
        // This test comes before the table lookup although the table is static, so even a valid
        // name such as "tutorial_1_1_1" gives null while no catalogue is live. Nothing is logged
        // in that case, since the log is reached through the catalogue's runtime; the line that
        // reports a missing name relies on this check.
        if (_instance is null) return null;
        // Names are compared ordinally, so "Tutorial_1_1_1" does not find "tutorial_1_1_1". The
        // numbering has gaps, for example from tutorial_2_8_2 to tutorial_2_10_1, so a caller
        // can't count through names and expect each to exist. The table is filled by index
        // assignment: a name entered twice raises no error and the later text wins. A null name
        // throws here once a catalogue is live.
        if (TutorialTexts.TryGetValue(name, out var text)) return text;
        // Reached only with a live catalogue and a name missing from the table, such as
        // "tutorial_2_9_1". Misses are not remembered, so asking again for the same name writes
        // the line again.
        _instance.Runtime.Log.Write("Tutorial text \"" + name + "\" does not exist");
        // The caller gets the same null as without a catalogue; only the log line tells the two
        // cases apart.
        return null;
    }

    /// <summary>Index of a picture hint in <see cref="TutorialList"/>, or -1 when absent or when no catalogue is live.</summary>
    public static int GetIndexOf(string name) => _instance?.TutorialList.IndexOf(name) ?? -1;
}
