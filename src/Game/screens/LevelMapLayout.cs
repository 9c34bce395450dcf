using System.Numerics;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The level map's geometry in the map canvas's own units: sections 800 tall stacked upwards, 1440 wide (the
/// view's width once the canvas is scaled to the screen), each holding seven level buttons along a winding
/// path. The painter draws the path from the same numbers, so buttons sit on it.
/// </summary>
public static class LevelMapLayout
{
    public const float SectionHeight = 800f;
    public const float MapWidth = 1440f;
    /// <summary>World units per canvas unit before the scale to the screen's ratio.</summary>
    public const float BaseScale = 1f / 240f;

    public const int MAXLEVEL = 300;
    public const int MAXFULLMAP = 42;
    public const int LevelsPerSection = 7;
    /// <summary>Sections 1 to 42 are drawn on this many reused pieces.</summary>
    public const int PieceCount = 6;
    /// <summary>The sections laid out at a time around the camera.</summary>
    public const int Window = 6;

    /// <summary>Where the cloud cover over the top of the map is placed; its clouds start above the last level.</summary>
    public const float CloudTopHeight = 33220f;
    /// <summary>How far above <see cref="CloudTopHeight"/> the clouds' lower edge lies, and how tall they are.</summary>
    public const float CloudTopLift = 700f;
    public const float CloudTopTall = 2000f;

    /// <summary>The first section's piece reaches this far down: the ground under the map, below the lowest camera.</summary>
    public const float GroundBottom = -1400f;

    /// <summary>How far the path swings to either side.</summary>
    public const float PathAmplitude = 470f;
    public const float ButtonSize = 190f;

    /// <summary>The path's x at a height inside a section (0 at the section's middle): one full swing per section, so sections join.</summary>
    public static float PathX(float localY) =>
        PathAmplitude * MathF.Sin(MathF.Tau * (localY + SectionHeight / 2f) / SectionHeight);

    /// <summary>Where the k-th button (0 to 6) of a section stands, from its middle: evenly spaced along the path, so none crowd in its bends.</summary>
    public static Vector2 ButtonLocal(int k) => s_buttons[k];

    private static readonly Vector2[] s_buttons = SpaceAlongPath();

    private static Vector2[] SpaceAlongPath()
    {
        const int steps = 4000;
        var lengths = new float[steps + 1];
        var prev = new Vector2(PathX(-SectionHeight / 2f), -SectionHeight / 2f);
        for (var i = 1; i <= steps; i++)
        {
            var y = -SectionHeight / 2f + SectionHeight * i / steps;
            var p = new Vector2(PathX(y), y);
            lengths[i] = lengths[i - 1] + Vector2.Distance(prev, p);
            prev = p;
        }
        var buttons = new Vector2[LevelsPerSection];
        var j = 0;
        for (var k = 0; k < LevelsPerSection; k++)
        {
            var want = lengths[steps] * (k + 0.5f) / LevelsPerSection;
            while (j < steps && lengths[j] < want) j++;
            var y = -SectionHeight / 2f + SectionHeight * j / steps;
            buttons[k] = new Vector2(PathX(y), y);
        }
        return buttons;
    }

    /// <summary>The section a level belongs to: 0 for levels 1 to 7, then seven a section.</summary>
    public static int SectionOf(int level) => Math.Max(0, (level - 1) / LevelsPerSection);

    /// <summary>The level of the k-th button of a section.</summary>
    public static int LevelAt(int section, int k) => LevelsPerSection * section + 1 + k;

    /// <summary>The reused piece a section (1 to 42) is drawn on.</summary>
    public static int PieceOf(int section) => (section - 1) % PieceCount;

    /// <summary>The canvas scale for a screen: p = width / (height × 0.6), the map's width then fills the view.</summary>
    public static float PercentScale(float screenWidth, float screenHeight) => screenWidth / (screenHeight * 0.6f);

    /// <summary>The camera's bounds for the canvas ratio p and the canvas's horizontal scale s (world units per canvas unit).</summary>
    public static (float Min, float Max) CameraBounds(float p, float s) =>
        ((p - 1) * -400f * s + 0.35f, ((p - 1) * 400f + 33600f) * s);

    /// <summary>The section the camera looks at: the one the map's window of laid-out sections is centred on.</summary>
    public static int CurrentSection(float cameraY, float p, float s) =>
        (int)MathF.Ceiling((cameraY / s + (p - 1) * -400f - 200f) / SectionHeight);
}
