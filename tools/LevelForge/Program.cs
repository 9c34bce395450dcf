/*
 * Hands the command line to Forge.Run and returns its exit code.
 */
using LanternBubbles.LevelForge;

return Forge.Run(args);
