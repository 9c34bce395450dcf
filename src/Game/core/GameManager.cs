using LanternBubbles.Engine.Core;

namespace LanternBubbles.Game.Core;

/// <summary>
/// The record of the running level: score, star targets, lantern fills, forced first bubbles, rescue
/// target and count. One lives on an object of the game scene and is rebuilt with each load of it; all code
/// reaches it through its run (<see cref="GameContext.Record"/>, or <see cref="currentInstance"/>).
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The record of the current run's level, or null between scenes.</summary>
    public static GameManager? currentInstance { get => GameContext.Current.Record; set => GameContext.Current.Record = value; }

    public int CurrentScore;
    public int CurrentHighScore;
    public int EndlessLastScore;
    public int EndlessTargetScore;
    public int ComboCount;
    public int CurrentResource;
    public int RequiredResource = 1;
    /// <summary>Fill step of the red lantern (0 = no red lantern).</summary>
    public float bombFill;
    /// <summary>Fill step of the blue lantern.</summary>
    public float horzFill;
    /// <summary>Fill step of the green lantern.</summary>
    public float snakeFill;
    /// <summary>Fill step of the yellow lantern.</summary>
    public float fireFill;
    public int forcedFirstBubble = -1;
    public int forcedSecondBubble = -1;
    public int targetKit;
    public int result;
    public int ind;
    public string sui = "";
    public bool isCompleted;
    /// <summary>Scores for one, two and three stars, ascending.</summary>
    public int[] StarTargets = new int[3];

    // The record takes its place in its run when it wakes, the moment it joins an object (and so a run).
    protected override void Awake() => GameContext.Of(this).Record = this;

    protected override void OnDestroy()
    {
        var run = GameContext.Of(this);
        if (run.Record == this) run.Record = null;
    }

    /// <summary>Back to the defaults; <see cref="isCompleted"/> and <see cref="ind"/> are left as they are.</summary>
    public void ResetStatus()
    {
        CurrentScore = 0;
        CurrentHighScore = 0;
        EndlessLastScore = 0;
        EndlessTargetScore = 0;
        ComboCount = 0;
        CurrentResource = 0;
        RequiredResource = 1;
        bombFill = 0;
        horzFill = 0;
        snakeFill = 0;
        fireFill = 0;
        forcedFirstBubble = -1;
        forcedSecondBubble = -1;
        targetKit = 0;
        result = 0;
        sui = "";
        StarTargets = new int[3];
    }

    public void SetComboCount(int count) => ComboCount = count;

    /// <summary>
    /// Copies a level's fills, forced first bubbles, kit target and star scores into this record, and sets
    /// the score to 0 and the resource goal to 1 (the level start).
    /// </summary>
    public void ApplyLevel(MapData data)
    {
        CurrentScore = 0;
        RequiredResource = 1;
        bombFill = data.bombFill;
        horzFill = data.horzFill;
        snakeFill = data.snakeFill;
        fireFill = data.fireFill;
        forcedFirstBubble = data.forcedFirstBubble;
        forcedSecondBubble = data.forcedSecondBubble;
        targetKit = data.target;
        for (var i = 0; i < StarTargets.Length && i < data.targets.Length; i++) StarTargets[i] = data.targets[i];
    }
}
