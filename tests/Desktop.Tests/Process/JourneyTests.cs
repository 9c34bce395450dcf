using System.Text;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>
/// The whole journey through the game's screens, in the real window, by real mouse clicks and key presses:
/// start screen, home, Play, level 1 won by one aimed click, the map with the marker on level 2, its play dialog,
/// level 2, pause, settings, home, Esc, the quit question, Quit. Each screen is saved as a picture on the way
/// (into the folder named by LB_SCREENSHOTS as well, when it is set).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class JourneyTests : IDisposable
{
    // The window is 540 x 960: the view fills it, 96 pixels to a world unit, the camera's centre in the middle.
    private const int Width = 540, Height = 960;
    private const float PixelsPerUnit = Height / 10f;

    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _out;
    private readonly HostProcess _host = new();
    private readonly List<string> _shots = new();

    public JourneyTests(XvfbDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
    }

    public void Dispose() => _host.Dispose();

    private static (int X, int Y) Px(float x, float y) => ((int)MathF.Round(Width / 2f + x * PixelsPerUnit), (int)MathF.Round(Height / 2f - y * PixelsPerUnit));

    // Where the journey clicks, in world units from the camera's centre (the screens' layout code).
    private static readonly (int X, int Y) Anywhere = Px(0, 0);
    private static readonly (int X, int Y) HomePlay = Px(0, -1.95f);          // HomeScreen.PlayHome
    private static readonly (int X, int Y) AimUp = Px(0, 1.5f);               // straight above the launcher
    private static readonly (int X, int Y) WinNext = Px(1.6f, 0.2f - 2.05f);  // the win menu's Next
    private static readonly (int X, int Y) DialogPlay = Px(0, 0.05f - 2.45f); // the map's play dialog
    private static readonly (int X, int Y) PauseButton = Px(-2.3f, 4.45f);    // the HUD's pause button
    private static readonly (int X, int Y) PauseSettings = Px(1.1f, 0.2f + 1.55f);
    private static readonly (int X, int Y) SettingsBack = Px(0, 0.3f - 2.05f);
    private static readonly (int X, int Y) PauseHome = Px(0.7f, 0.2f - 1.35f);
    private static readonly (int X, int Y) QuitButton = Px(-1.05f, 0.3f - 0.75f);

    [RealInputFact]
    public void From_the_start_screen_through_two_levels_to_the_quit_question_by_real_input()
    {
        Assert.True(_display.Display is not null, "Xvfb is installed but no display could be started");
        var hostDll = HostWithFixtureLevel1();
        var log = Path.Combine(_host.DataHome, "lantern-bubbles", "lantern-bubbles.log");
        var start = _host.StartInfo(["--size", $"{Width}x{Height}", "--no-audio", "--offline", "--seed", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null }, hostDll);
        using var game = new System.Diagnostics.Process { StartInfo = start };
        var stderr = new StringBuilder();
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        game.OutputDataReceived += (_, _) => { };
        game.Start();
        game.StandardInput.Close();
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var xdo = new Xdo(_display.Display!);
            var window = xdo.WaitForWindow("Lantern Bubbles", TimeSpan.FromSeconds(60));
            Assert.True(window is not null, "the game's window never appeared: " + stderr);
            var w = window!;
            var screens = new ScreenLog(log);

            Expect(screens, "Start Screen");
            Shot(xdo, w, "01-start");
            xdo.Click(w, Anywhere.X, Anywhere.Y);

            Expect(screens, "Home Screen");
            Thread.Sleep(1500); // Play pops up, and the level definitions are taken.
            Shot(xdo, w, "02-home");
            xdo.Click(w, HomePlay.X, HomePlay.Y);

            Expect(screens, "Loading Screen");
            Expect(screens, "Game Screen");
            // Aim and throw until the level is won: the first click may only dismiss the level's hint.
            Until(screens, "Win Menu", 60, () =>
            {
                xdo.Click(w, AimUp.X, AimUp.Y);
                Thread.Sleep(1500);
            });
            Thread.Sleep(2500);
            Shot(xdo, w, "03-level1-won");
            xdo.Click(w, WinNext.X, WinNext.Y);

            Expect(screens, "Level Select Screen");
            Thread.Sleep(600);
            Shot(xdo, w, "04-map-marker-sliding");
            Expect(screens, "Play Dialog");
            Thread.Sleep(1000);
            Shot(xdo, w, "05-play-dialog-level2");
            xdo.Click(w, DialogPlay.X, DialogPlay.Y);

            Expect(screens, "Game Screen", occurrence: 2);
            Thread.Sleep(2500);
            Shot(xdo, w, "06-level2");
            // The pause button takes once the level's opening hint has gone; a click in the play area dismisses it.
            Until(screens, "Pause Menu", 40, () =>
            {
                xdo.Click(w, PauseButton.X, PauseButton.Y);
                Thread.Sleep(1200);
                if (screens.Count("Pause Menu") == 0) xdo.Click(w, AimUp.X, AimUp.Y);
                Thread.Sleep(800);
            });
            Thread.Sleep(900);
            Shot(xdo, w, "07-pause");
            xdo.Click(w, PauseSettings.X, PauseSettings.Y);

            Expect(screens, "Settings");
            Thread.Sleep(1000);
            Shot(xdo, w, "08-settings");
            xdo.Click(w, SettingsBack.X, SettingsBack.Y);
            Expect(screens, "Pause Menu", occurrence: 2);
            Thread.Sleep(1000);
            xdo.Click(w, PauseHome.X, PauseHome.Y);

            Expect(screens, "Home Screen", occurrence: 2);
            Thread.Sleep(1200);
            xdo.Key(w, "Escape");
            Expect(screens, "Quit Question");
            Thread.Sleep(900);
            Shot(xdo, w, "09-quit-question");
            xdo.Click(w, QuitButton.X, QuitButton.Y);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close after Quit");
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            var lines = File.ReadAllText(log);
            Assert.Contains("The player quit from the home screen.", lines);
            Assert.Contains("Level 1 opens.", lines);
            Assert.Contains("Level 2 opens.", lines);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            _out.WriteLine("Screenshots: " + string.Join(", ", _shots));
            if (File.Exists(log)) _out.WriteLine(string.Join('\n', File.ReadAllLines(log).TakeLast(40)));
        }
    }

    private void Expect(ScreenLog screens, string name, int occurrence = 1, int seconds = 45)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (screens.Count(name) >= occurrence) return;
            Thread.Sleep(100);
        }
        Assert.Fail($"'{name}' (#{occurrence}) never showed; the screens so far: {string.Join(", ", screens.All())}");
    }

    private static void Until(ScreenLog screens, string name, int seconds, Action step)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        var before = screens.Count(name);
        while (DateTime.UtcNow < deadline && screens.Count(name) == before) step();
        Assert.True(screens.Count(name) > before, $"'{name}' never showed; the screens so far: {string.Join(", ", screens.All())}");
    }

    private void Shot(Xdo xdo, string window, string name)
    {
        var dir = Path.Combine(_host.Root, "journey");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        if (!xdo.Screenshot(window, path)) return;
        _shots.Add(name);
        if (Environment.GetEnvironmentVariable("LB_SCREENSHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
        }
    }

    /// <summary>
    /// A copy of the built game whose level 1 is won by one shot: a pair of red bubbles and a red shot. The rest
    /// of the assets are the shipped ones.
    /// </summary>
    private string HostWithFixtureLevel1()
    {
        var from = AppContext.BaseDirectory;
        var to = Path.Combine(_host.Root, "host");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            if (file.EndsWith(".dll", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        CopyTree(Path.Combine(from, "runtimes", "linux-x64"), Path.Combine(to, "runtimes", "linux-x64"));
        CopyTree(Path.Combine(from, "assets"), Path.Combine(to, "assets"));

        var levelFile = Path.Combine(to, "assets", "levels", "json", "Level_1_1.json");
        var level = JsonNode.Parse(File.ReadAllText(levelFile))!["Level"]!.AsObject();
        level["@remainingBubble"] = "5";
        level["@forcedFirstBubble"] = "1";
        level["@star1"] = "100";
        level["@star2"] = "200";
        level["@star3"] = "300";
        level["Bubble"] = new JsonArray(Cell(5), Cell(6));
        File.WriteAllText(levelFile, new JsonObject { ["Level"] = level.DeepClone() }.ToJsonString());
        return Path.Combine(to, "LanternBubbles.dll");

        static JsonObject Cell(int x) => new()
        {
            ["@grid_x"] = x.ToString(System.Globalization.CultureInfo.InvariantCulture), ["@grid_y"] = "0", ["@typeID"] = "1",
            ["@normalBubbleSubType"] = "0", ["@dataValue"] = "-1",
        };
    }

    private static void CopyTree(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
