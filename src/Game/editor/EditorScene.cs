using LanternBubbles.Engine;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The level editor's scene ("Editor"), built in code on a wide view: the bar, the palette, the board, the
/// properties and the problems, driven by <see cref="LevelEditor"/> over the run's <see cref="EditorSession"/>.
/// The home screen opens it with <see cref="Open(Runtime)"/>; the host's <c>--edit</c> option starts in it.
/// </summary>
public static class EditorScene
{
    public const string SceneName = SceneNames.Editor;

    /// <summary>Registers the scene under its name, asking the host for a wide view.</summary>
    public static void Register(Runtime runtime) => runtime.Scenes.RegisterWide(SceneName, Build);

    /// <summary>Opens the editor (at the next frame) on the level in hand, or a new one; Back returns to the screen open now.</summary>
    public static void Open(Runtime runtime)
    {
        var session = EditorSession.For(runtime);
        RememberExit(runtime, session);
        runtime.Scenes.LoadScene(SceneName);
    }

    /// <summary>Opens the editor on a copy of one of the game's levels; null when it opens, else why not.</summary>
    public static string? Open(Runtime runtime, int level)
    {
        var session = EditorSession.For(runtime);
        if (session.OpenShipped(runtime, level) is { } error) return error;
        RememberExit(runtime, session);
        runtime.Scenes.LoadScene(SceneName);
        return null;
    }

    /// <summary>Opens the editor on a level file; a malformed file is refused with its reason (and the editor stays shut).</summary>
    public static string? Open(Runtime runtime, string path)
    {
        var session = EditorSession.For(runtime);
        if (session.OpenFile(path) is { } error) return error;
        RememberExit(runtime, session);
        runtime.Scenes.LoadScene(SceneName);
        return null;
    }

    /// <summary>
    /// Prepares the first scene of a run started in the editor (<c>--edit N</c> or <c>--edit FILE</c>): a file
    /// that cannot be opened leaves a new level and a message saying why.
    /// </summary>
    public static string Start(Runtime runtime, int? level, string? path)
    {
        var session = EditorSession.For(runtime);
        session.ExitScene = SceneNames.Home;
        var error = level is { } n ? session.OpenShipped(runtime, n) : path is not null ? session.OpenFile(path) : null;
        if (error is not null)
        {
            runtime.Log.Write("Editor: " + error);
            session.PendingMessage = char.ToUpperInvariant(error[0]) + error[1..] + ". The editor starts on a new level instead.";
        }
        return SceneName;
    }

    public static void Build(Runtime rt) => BuildScene(rt);

    /// <summary>Builds the scene and hands back its controller, for tests.</summary>
    public static LevelEditor BuildScene(Runtime rt)
    {
        if (rt.MainCamera is { } camera)
        {
            camera.OrthographicSize = EditorLayout.HalfHeight;
            camera.Background = new Color(0.07f, 0.08f, 0.19f);
            camera.Transform.Position = new System.Numerics.Vector3(0, 0, camera.Transform.Position.Z);
        }
        var hw = EditorLayout.HalfWidthOf(rt);
        var canvas = rt.CreateObject("EditorCanvas");
        canvas.AddComponent<Canvas>().ScreenSpace = true;
        // The sky behind everything lies in the world, under the board (screen-space pieces draw over the world).
        ScreenUi.Sprite(rt, "Backdrop", null, SpriteKeys.Bg.Title, 0, 0, 2 * hw + 0.4f, 2 * EditorLayout.HalfHeight + 0.4f, -200, 30f).Color = new Color(0.45f, 0.45f, 0.6f);
        var editor = rt.CreateObject("LevelEditor").AddComponent<LevelEditor>();
        editor.Build(EditorSession.For(rt), canvas.Transform);
        if (Audio.AudioClipManager.instance is { IsDestroyed: false } audio)
        {
            audio.musicClip = audio.menuMusic;
            audio.Play();
        }
        return editor;
    }

    private static void RememberExit(Runtime runtime, EditorSession session)
    {
        var from = runtime.Scenes.Active.Name;
        if (from != SceneName && from != SceneNames.Game && runtime.Scenes.Has(from)) session.ExitScene = from;
    }
}
