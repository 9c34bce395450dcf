namespace LanternBubbles.Game.Tests.Save;

/// <summary>Tests that use the process-wide preference store run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayerPrefsCollection
{
    public const string Name = "PlayerPrefs";
}
