using System.Globalization;

namespace LanternBubbles.Game.Play;

/// <summary>The shooter character's poses, which follow the aim and the state of play.</summary>
public sealed partial class GameplayController
{
    /// <summary>Pose families, by index: calm, worried, throwing calm, throwing worried, lost, won.</summary>
    public const int POSE_CALM = 0, POSE_WORRIED = 1, POSE_THROW = 2, POSE_THROW_WORRIED = 3, POSE_LOST = 4, POSE_WON = 5;

    private static readonly string[][] s_poseNames = BuildPoseNames();

    private static string[][] BuildPoseNames()
    {
        string[] Family(string stem) => new[] { stem + "0", stem + "1", stem + "2", stem + "3" };
        return new[] { Family("dung im"), Family("lolang"), Family("nem"), Family("nem-lolang"), new[] { "thua" }, new[] { "thang" } };
    }

    /// <summary>The animation name of a pose and direction index.</summary>
    public static string PoseName(int pose, int idx)
    {
        if (pose < 0 || pose >= s_poseNames.Length) return "dung im" + idx.ToString(CultureInfo.InvariantCulture);
        var family = s_poseNames[pose];
        if (family.Length == 1) return family[0];
        return idx >= 0 && idx < family.Length ? family[idx] : family[0][..^1] + idx.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a pose of the character, unless it is the one already shown.</summary>
    public void SetAnimation(int pose, int idx)
    {
        if (pose == curState && idx == curIdx) return;
        curState = pose;
        curIdx = idx;
        if (skeAnim is null || skeAnim.IsDestroyed) return;
        var loop = pose is POSE_CALM or POSE_WORRIED or POSE_WON;
        skeAnim.SetAnimation(PoseName(pose, idx), loop);
    }

    /// <summary>Direction index of the character for an aim angle: 3 to the right, 2 ahead, 1 to the left.</summary>
    public static int GetStateIndex(float angle) => angle < 85f ? 3 : angle <= 105f ? 2 : 1;

    /// <summary>The pose the character holds between throws: worried or calm.</summary>
    private int RestPose => BigCatState == 1 ? POSE_WORRIED : POSE_CALM;

    /// <summary>Once the level is won or lost the cat keeps that pose: a throw ending or a finger still aiming leaves it.</summary>
    private bool EndPoseShown => BigCatState is 4 or 5;
}
