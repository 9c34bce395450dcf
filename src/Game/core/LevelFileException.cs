namespace LanternBubbles.Game.Core;

/// <summary>A level file that cannot be loaded; the message says why.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string reason) : base(reason) { }

    public LevelFileException(string reason, Exception inner) : base(reason, inner) { }
}
