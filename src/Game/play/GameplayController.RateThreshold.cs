using LanternBubbles.Game.Services;

namespace LanternBubbles.Game.Play;

public sealed partial class GameplayController
{
    /// <summary>
    /// Wins in a row before the rate prompt: the run's services know it ("5" until the configuration server
    /// sends another); a game without services (a bare test runtime) uses <see cref="RateCondition"/>.
    /// </summary>
    public int RateThreshold => BrioLib.Of(Runtime) is { } services ? services.dataInfo.number_level_passed_to_rate.Threshold : RateCondition;
}
