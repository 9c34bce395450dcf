using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Play;

/// <summary>Kill and drop runs, points, the star bar, the combo popup and the rescue count.</summary>
public sealed partial class GameplayController
{
    private readonly List<Bubble> _runKills = new();
    private readonly List<Bubble> _runDrops = new();

    public void AddBubbleToKillList(Bubble b)
    {
        if (KillList.Contains(b) || DropList.Contains(b)) return;
        b.markedToKill = true;
        KillList.Add(b);
    }

    public void AddBubbleToDropList(Bubble b)
    {
        if (KillList.Contains(b) || DropList.Contains(b)) return;
        b.markedToKill = true;
        DropList.Add(b);
    }

    /// <summary>Plays out one batch: every pop at once, then, after the drop delay, every fall.</summary>
    public IEnumerator<Wait?> ExecuteBubbleLists()
    {
        var dropPoint = Vector3.Zero;
        Bubble? lowest = null;
        foreach (var b in KillList)
        {
            if (b is null) continue;
            if (lowest is null || b.Transform.Position.Y < lowest.Transform.Position.Y) lowest = b;
        }
        if (lowest is not null)
        {
            var p = lowest.Transform.Position;
            dropPoint = new Vector3(p.X, p.Y - 0.2f, p.Z - 1);
        }
        var killLength = KillList.Count;
        var dropLength = DropList.Count;

        while (WAIT_TO_KILL) yield return null;

        // Taken over after the hold, so bubbles the board adds meanwhile pop with this run.
        _runKills.Clear();
        _runKills.AddRange(KillList);
        KillList.Clear();
        ShowGroupPoints(_runKills, dropped: false);
        for (var i = 0; i < _runKills.Count; i++)
        {
            var b = _runKills[i];
            if (b is null || b.IsDestroyed) continue;
            var last = i == _runKills.Count - 1;
            b.StartRoutine(b.Kill(last ? dropPoint : Vector3.Zero, last ? killLength : -1));
        }
        _runKills.Clear();

        if (DropList.Count > 0)
        {
            _runDrops.Clear();
            _runDrops.AddRange(DropList);
            DropList.Clear();
            var first = _runDrops[0].Transform.Position;
            var dropAt = new Vector3(first.X, -1.52f, first.Z);
            if (DROP_DELAY_TIME > 0) yield return Wait.Seconds(DROP_DELAY_TIME);
            DROP_DELAY_TIME = 0;
            ShowGroupPoints(_runDrops, dropped: true);
            for (var i = _runDrops.Count - 1; i >= 0; i--)
            {
                var b = _runDrops[i];
                if (b is null || b.IsDestroyed) continue;
                var last = i == _runDrops.Count - 1;
                b.StartRoutine(b.Drop(last ? dropAt : Vector3.Zero, last ? dropLength : -1));
            }
            _runDrops.Clear();
        }
    }

    /// <summary>What a run's group is worth floats up from its middle (each bubble still adds its own points as it goes).</summary>
    private void ShowGroupPoints(List<Bubble> group, bool dropped)
    {
        if (GameContext.Of(this).Pops is not { } pops) return;
        var sum = Vector3.Zero;
        int points = 0, count = 0;
        foreach (var b in group)
        {
            if (b is null || b.IsDestroyed) continue;
            sum += b.Transform.Position;
            points += b.CalculatePoint(Vector3.Zero, dropped, 0);
            count++;
        }
        if (count > 0) pops.Points(sum / count, points, dropped);
    }

    /// <summary>A bubble's points: the score, then the star bar's target fill.</summary>
    public void GiveBubblePoint(int point)
    {
        var gm = GameManager.currentInstance;
        if (gm is null) return;
        gm.CurrentScore += point;
        needUpdateHUD = true;
        if (GlobalData.gameMode != GlobalData.GameMode.ENDLESS_MODE)
            scale = gm.StarTargets[2] > 0 ? gm.CurrentScore / (gm.StarTargets[2] * 1.072f) : 1f;
        if (scale > 0) scale += 0.055f;
        if (scale > 1) scale = 1;
        if (!isRunningStarBar) StartRoutine(StarBarProcess());
    }

    /// <summary>Fills the bar toward <see cref="scale"/>, lighting at most one reached star per frame.</summary>
    public IEnumerator<Wait?> StarBarProcess()
    {
        isRunningStarBar = true;
        while (StarFill < scale)
        {
            var gm = GameManager.currentInstance;
            if (gm is not null)
            {
                for (var i = 0; i < 3; i++)
                {
                    if (gm.CurrentScore < gm.StarTargets[i] || StarShown(i)) continue;
                    StartRoutine(ShowStarBar(i));
                    break;
                }
            }
            StarFill += 0.006f;
            yield return null;
        }
        isRunningStarBar = false;
    }

    private float _starFill;

    /// <summary>The star bar's fill, kept here so a scene without the bar still lights its stars in order.</summary>
    public float StarFill
    {
        get => Starbar?.FillAmount ?? _starFill;
        set
        {
            _starFill = value;
            if (Starbar is not null) Starbar.FillAmount = value;
        }
    }

    private readonly bool[] _starLit = new bool[3];

    /// <summary>Whether star i of the bar has lit in this level.</summary>
    public bool StarShown(int i) => _starLit[i] || (StarDisplayGame[i]?.ActiveSelf ?? false);

    public IEnumerator<Wait?> ShowStarBar(int i)
    {
        _starLit[i] = true;
        var star = StarDisplayGame[i];
        star?.SetActive(true);
        yield return zeroPointTwentyFive;
        // Beside the star, in the HUD's own space, so it sparkles on the star wherever the camera is.
        if (Particle is not null && star is not null) Particle.Instantiate(Runtime, star.Transform.Position, star.Transform.Parent).Destroy(0.8f);
    }

    public void GiveComboReward(int drop, int size)
    {
        _ = drop;
        _ = size;
        var gm = GameManager.currentInstance;
        if (gm is not null && gm.ComboCount > 1) ShowComboPopup(gm.ComboCount);
        needUpdateHUD = true;
    }

    public void SetComboCount(int n)
    {
        if (GameManager.currentInstance is { } gm) gm.ComboCount = n;
    }

    private void ShowComboPopup(int n)
    {
        if (ComboDisplayer is null || MoveControl is null || MoveControl.isMoving) return;
        ComboDisplayer.SetActive(true);
        ComboDisplayer.Transform.LocalPosition = Vector3.Zero;
        if (FairyAnimator is not null && FairyAnimator.HasState("Appear")) FairyAnimator.Play("Appear");
        if (ComboNumText is not null) ComboNumText.Text = n.ToString(CultureInfo.InvariantCulture);
        // Drawn from the effects' source: where the popup flies never changes what the game draws next.
        var looks = GameContext.Of(this).EffectRandom;
        var side = looks.Range(0, 2) == 0 ? -6f : 6f;
        var y = looks.Range(-4f, 1f);
        MoveControl.moveTo(new Vector3(side, y, 0), 1f, Vector3.Zero, null, 2f);
    }

    /// <summary>A kit was freed: one more toward the target.</summary>
    public void AddRecuedKitBubble()
    {
        if (GameManager.currentInstance is { } gm) gm.result++;
        needUpdateHUD = true;
    }

    /// <summary>A freed kit reached its place: the target text counts it.</summary>
    public void UpdateTarget()
    {
        displayTarget++;
        if (txtTarget is not null && GameManager.currentInstance is { } gm)
            txtTarget.Text = displayTarget.ToString(CultureInfo.InvariantCulture) + "/" + gm.targetKit.ToString(CultureInfo.InvariantCulture);
    }

    public void AddKitToKitList(Engine.Core.Component kit)
    {
        if (!KitList.Contains(kit)) KitList.Add(kit);
    }

    public void IncreaseResource()
    {
        var gm = GameManager.currentInstance;
        if (gm is null) return;
        gm.CurrentResource++;
        if (gm.CurrentResource >= gm.RequiredResource && GlobalData.gameMode != GlobalData.GameMode.ENDLESS_MODE) bubbleBoard?.DropEveryThing();
    }
}
