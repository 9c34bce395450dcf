using System.Text.Json;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Core;

// The tutorial hints, read once per run from the text asset "TutorialList".
public static partial class GlobalData
{
    public const string TutorialAsset = "TutorialList";

    /// <summary>Every hint of the tutorial list, in file order; empty when the file is missing or unreadable.</summary>
    public static List<TutorialItem> lstTutorial => GameContext.Current.Levels.Tutorials;

    /// <summary>Reads the hints from the game's text assets into the runtime's run (once: a list that already holds hints is kept).</summary>
    public static void LoadTutorial(Runtime runtime) => GameContext.Of(runtime).Levels.LoadTutorials(runtime.Assets, runtime.Log);

    /// <summary>
    /// Reads the hints into the current run. A missing or malformed file is logged and leaves no hints; a
    /// single malformed hint is logged and left out, the others load.
    /// </summary>
    public static void LoadTutorial(TextAssets assets, Log log) => GameContext.Current.Levels.LoadTutorials(assets, log);

    /// <summary>One arrow object of a hint.</summary>
    public static TutorialArrowItem ParseTutorialArrow(JsonElement tutArrowItem) => TutorialListReader.ParseTutorialArrow(tutArrowItem);
}
