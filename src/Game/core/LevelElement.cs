namespace LanternBubbles.Game.Core;

/// <summary>
/// The things a level can put in front of the player, each introduced at one level of the game (see
/// <see cref="LevelRules.IntroductionOf"/>). A bubble record or a gift's content stands for one or two
/// of these.
/// </summary>
public enum LevelElement
{
    /// <summary>The four lantern colours blue, red, yellow and green.</summary>
    Colours,
    Kit,
    FireBubble,
    VineBubble,
    Metal,
    WaterBubble,
    SunBubble,
    Ice,
    Spike,
    /// <summary>Bumpers lying along the row (codes 22, 23, 41).</summary>
    Bumper,
    Morph,
    /// <summary>Padlocks and chains lying along the row.</summary>
    ChainAndLock,
    Badboon,
    Plus,
    Death,
    LanternFill,
    Cloud,
    Gift,
    Cannon,
    Smoke,
    /// <summary>Bumpers turned by 60 degrees.</summary>
    TurnedBumper,
    /// <summary>Purple and pink.</summary>
    NewColours,
    /// <summary>Padlocks and chains turned by 60 degrees.</summary>
    TurnedChainAndLock,
    LanternDrain,
}
