/*
 * Parses the command line and runs the one mode it asks for: help, the atlas command, the sound
 * dump, a headless run or the window. The first match in that order wins, and its result becomes
 * the exit code. Bad options give 2, a display problem 3 and an exception from either host 1.
 */
using LanternBubbles.Desktop.Hosting;
using LanternBubbles.Desktop.Windowing;

namespace LanternBubbles.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionsParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine("lantern-bubbles: " + parsed.Error);
            return 2;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (options.AtlasPath is { } atlas) return AtlasCommand.Run(atlas, Console.Out, Console.Error);
        if (options.DumpSoundsDir is { } sounds) return DumpSoundsCommand.Run(sounds, Console.Out, Console.Error);

        // The window paints and uploads large pictures once, on many threads: the C heap is told so before it starts.
        if (!options.Headless) MemoryRelease.Configure();
        // Only a missing seed falls back to the tick count, so a given seed of 0 is kept.
        var seed = options.Seed ?? Environment.TickCount;
        using var stop = new StopSignal();
        try
        {
            // Comes before the display check, so a headless run works on a machine without a
            // screen.
            if (options.Headless) return HeadlessHost.Run(options, seed, stop, Console.Out, Console.Error);
            if (DisplayCheck.Problem() is { } problem)
            {
                Console.Error.WriteLine(DisplayCheck.Message(problem));
                return 3;
            }
            return new WindowHost(options, seed, stop, Console.Out, Console.Error).Run();
        }
        catch (Exception e)
        {
            // One line for the player; the details go where a developer looks.
            Console.Error.WriteLine($"Lantern Bubbles stopped after an unexpected error: {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine(e.StackTrace);
            return 1;
        }
    }
}
