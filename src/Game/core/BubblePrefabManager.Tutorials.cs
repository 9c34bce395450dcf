namespace LanternBubbles.Game.Core;

// The tutorial texts, looked up by entry name from the tutorial definitions.
public sealed partial class BubblePrefabManager
{
    /// <summary>The tutorial text table by entry name; an empty text shows no text.</summary>
    public static readonly IReadOnlyDictionary<string, string> TutorialTexts = new Dictionary<string, string>(System.StringComparer.Ordinal)
    {
        ["tutorial_1_1_1"] = "Tab where you want to throw!",
        ["tutorial_1_1_2"] = "Match 3 Bubbles of the same color to pop!",
        ["tutorial_1_1_3"] = "",
        ["tutorial_1_2_1"] = "Tab Play to start a level",
        ["tutorial_1_2_2"] = "Rescue all the kits to win",
        ["tutorial_1_2_3"] = "Complete the level before you run out of bubbles",
        ["tutorial_1_3_1"] = "Tab here to switch bubbles!",
        ["tutorial_1_4_1"] = "Bounce off walls to make skill shots!",
        ["tutorial_1_5_1"] = "Fill landterns by popping or dropping bubbles of that color!",
        ["tutorial_1_5_2"] = "Tab the landtern to active Fire!",
        ["tutorial_1_5_3"] = "Fire explodes when it lands!",
        ["tutorial_1_6_1"] = "Fire explode when popped!",
        ["tutorial_1_7_1"] = "Tab an empty landtern to fill it instantly!",
        ["tutorial_1_7_2"] = "You can refill landtern with coins.",
        ["tutorial_1_8_1"] = "The Vine grow up when you throw it!",
        ["tutorial_1_8_2"] = "Tab the landtern to active Vine!",
        ["tutorial_1_9_1"] = "The Vine clears bubbles when popped!",
        ["tutorial_1_10_1"] = "Combine landterns to create a Combo Blast!",
        ["tutorial_1_10_2"] = "Combo Blast pop more bubbles!",
        ["tutorial_2_1_1"] = "Metal Bubbles cannot be matched. Drop them by popping bubbles around them!",
        ["tutorial_2_2_1"] = "Rainbow Bubble can be matched with any color!",
        ["tutorial_2_3_1"] = "The Super Aim gives you more precise aiming, even off wall bounces!",
        ["tutorial_2_3_2"] = "The Super Aim gives you more precise aiming, even off wall bounces!",
        ["tutorial_2_4_1"] = "",
        ["tutorial_2_4_2"] = "The Super Swap lets you see the next 3 bubbles and swap between them!",
        ["tutorial_2_5_1"] = "Water washes away an entire row of bubbles!",
        ["tutorial_2_5_2"] = "Tab the landtern to active Water!",
        ["tutorial_2_6_1"] = "Water washes away an entire row of bubbles when popped!",
        ["tutorial_2_7_1"] = "The more landterns you combine, the bigger the blast!",
        ["tutorial_2_7_2"] = "Combine landterns to create a Super Combo Blast!",
        ["tutorial_2_7_3"] = "The more landterns you combine, the bigger the blast!",
        ["tutorial_2_8_1"] = "Sun shoots rays in 3 directions!",
        ["tutorial_2_8_2"] = "Tab the lantern to active Sun!",
        ["tutorial_2_10_1"] = "Combine all landterns to create an Ultra Combo Blast!",
        ["tutorial_3_1_1"] = "Pop bubbles next to a Frozen Bubble to thaw its ice layer!",
        ["tutorial_3_2_1"] = "Unleash the Eagle Bubbles to destroy 9 bubble rows!",
        ["tutorial_4_1_1"] = "Avoid Spike Bubbles - They will pop any unmatched bubbles that touch them!",
        ["tutorial_5_1_1"] = "Bumper bubbles bounce away bubbles that come their way",
        ["tutorial_6_1_1"] = "The Morph Bubbles change color every move!",
        ["tutorial_7_1_1"] = "Pop the bubble with the lock on it to break the chain!",
        ["tutorial_7_1_2"] = "Remember to use landterns! They can help you break locks!",
        ["tutorial_8_1_1"] = "Don't pop the Badboon bubble or he will steal 2 of your supply bubbles!",
        ["tutorial_9_1_1"] = "Pop the + Bubble to get 2 more supply bubbles!",
        ["tutorial_10_1_1"] = "Don't pop the Death Bubbles or it's round over!",
        ["tutorial_10_2_1"] = "",
        ["tutorial_13_1_1"] = "",
        ["tutorial_15_1_1"] = "",
        ["tutorial_17_1_1"] = "",
        ["tutorial_17_2_1"] = "",
        ["tutorial_18_10_1"] = "",
        ["tutorial_22_1_1"] = "Woah, look! New Bubble colors , Pop them!",
        ["tutorial_24_1_1"] = "",
        ["tutorial_27_1_1"] = "",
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
        if (_instance is null) return null;
        if (TutorialTexts.TryGetValue(name, out var text)) return text;
        _instance.Runtime.Log.Write("Tutorial text \"" + name + "\" does not exist");
        return null;
    }

    /// <summary>Index of a picture hint in <see cref="TutorialList"/>, or -1 when absent or when no catalogue is live.</summary>
    public static int GetIndexOf(string name) => _instance?.TutorialList.IndexOf(name) ?? -1;
}
