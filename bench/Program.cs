using BenchmarkDotNet.Running;
using LanternBubbles.Bench;

// "sound-report" lists every clip's peak and loudness before and after the mix's gains;
// "sound-mix OUT.wav [LEVEL] [SEED]" renders an autoplayed level's sound to a WAV and measures it.
// "map-scroll" measures the level map and "board-clear [clears] [level]" a whole board popping and falling in a
// real window, and "fx-frames OUT [scene]" writes the effects frame by frame for contact sheets (all need a display); everything else is a
// BenchmarkDotNet class of this assembly, picked with --filter, e.g. --filter '*FrameStep*'.
if (args.Length > 0 && args[0] == "sound-report") return SoundReport.Run(Console.Out);
if (args.Length > 0 && args[0] == "sound-mix") return SoundMixRun.Run(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "board-clear") return BoardClearRun.Run(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "fx-frames") return EffectFramesRun.Run(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "map-scroll") return MapScrollRun.Run(args[1..], Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
