using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Editor;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tests.Core;

namespace LanternBubbles.Game.Tests.Editor;

/// <summary>
/// A run of the game with its screens, started in the editor as the host starts it (on a wide screen, with a
/// data folder of its own), driven with the mouse and the keys the way a player drives it.
/// </summary>
internal sealed class EditorRun : IDisposable
{
    public EditorRun(int? editLevel = null, string? editFile = null, bool startInEditor = true)
    {
        Data = Directory.CreateTempSubdirectory("lantern-editor-run-").FullName;
        Log = new Log { EchoToStandardError = false };
        Runtime = new Runtime(new RuntimeOptions { DataPath = Data, Seed = 5, Assets = new TextAssets(CoreFixture.ShippedAssets()), Log = Log });
        var first = GameApp.Setup(Runtime, new GameLaunch { Sound = false, Offline = true, EditLevel = editLevel, EditFile = editFile });
        Runtime.Scenes.Building += scene => Runtime.Screen.SetSize(Runtime.Scenes.IsWide(scene.Name) ? 1600 : 1080, Runtime.Scenes.IsWide(scene.Name) ? 1000 : 1920);
        Runtime.Scenes.LoadNow(first);
        if (first == SceneNames.Start)
        {
            // A player passes the start screen with a key, and the home screen takes the level definitions.
            Runtime.Input.PressOtherKey();
            if (!StepUntil(() => Scene == SceneNames.Home && GameContext.Of(Runtime).Levels.DataLoaded, 120))
                throw new InvalidOperationException("the home screen did not open");
        }
        if (startInEditor && first != EditorScene.SceneName)
        {
            EditorScene.Open(Runtime);
            Runtime.Step();
        }
        Step(2);
    }

    public string Data { get; }
    public Log Log { get; }
    public Runtime Runtime { get; }
    public EditorSession Session => GameContext.Of(Runtime).Editor ?? throw new InvalidOperationException("no editor session");
    public LevelEditor? Editor => Runtime.FindObjectOfType<LevelEditor>();
    public string Scene => Runtime.Scenes.Active.Name;

    public void Step(int frames = 1) => Runtime.Step(frames);

    public bool StepUntil(Func<bool> condition, int frames = 600)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Step();
        }
        return condition();
    }

    private Vector2 Screen(Vector2 world) => Runtime.MainCamera!.WorldToScreen(world);

    public static Vector2 At(GridCell cell, int scroll = 0) => EditorLayout.CellCentre(cell, scroll);

    /// <summary>Presses the left button at a point, drags through the others and lets go at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        Runtime.Input.SetPointer(true, Screen(points[0]));
        Step();
        foreach (var p in points.Skip(1))
        {
            Runtime.Input.SetPointer(true, Screen(p));
            Step();
        }
        Runtime.Input.SetPointer(false, Screen(points[^1]));
        Step();
    }

    public void Click(Vector2 world) => Drag(world);

    /// <summary>The same with the right button.</summary>
    public void RightDrag(params Vector2[] points)
    {
        foreach (var p in points)
        {
            Runtime.Input.SetPointer(false, Screen(p));
            Runtime.Input.SetRightButton(true);
            Step();
        }
        Runtime.Input.SetRightButton(false);
        Step();
    }

    /// <summary>
    /// Clicks a button of the screen (the editor's UI stands in screen space over a camera at the origin), once
    /// it takes input: a popup's buttons wait for it to finish opening, as a player waits.
    /// </summary>
    public void Click(UiButton button)
    {
        // A popup opened in the last frame is taken into account at the start of the next.
        Step();
        if (!StepUntil(() => Runtime.Focus.Accepts(button), 60)) throw new InvalidOperationException("the button " + button.GameObject.Name + " takes no input");
        Click(button.Transform.Position2 + Runtime.MainCamera!.Transform.Position2);
    }

    /// <summary>The button of this name that takes clicks now (a popup's own, while one is open).</summary>
    public UiButton Button(string name) =>
        Runtime.FindObjectsOfType<UiButton>().LastOrDefault(b => b.GameObject.Name == name && b.IsActiveAndEnabled) ?? throw new InvalidOperationException("no button " + name);

    public void Key(Key key, bool ctrl = false, bool shift = false)
    {
        Runtime.Input.SetModifiers(ctrl, shift);
        Runtime.Input.PressKey(key);
        Step();
        Runtime.Input.SetModifiers(false, false);
        Step();
    }

    public void Escape()
    {
        Runtime.Input.PressBack();
        Step(2);
    }

    public void Dispose()
    {
        Session.StopCheck();
        Runtime.Shutdown();
        try { Directory.Delete(Data, recursive: true); }
        catch (IOException) { }
    }
}
