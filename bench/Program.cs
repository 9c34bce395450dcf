using BenchmarkDotNet.Running;
using LanternBubbles.Bench;

// "map-scroll" measures the level map in a real window (it needs a display); everything else is a
// BenchmarkDotNet class of this assembly, picked with --filter, e.g. --filter '*FrameStep*'.
if (args.Length > 0 && args[0] == "map-scroll") return MapScrollRun.Run(args[1..], Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
