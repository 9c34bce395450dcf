using System.Diagnostics;
using Raylib_cs;
using LanternBubbles.Desktop.Audio;
using LanternBubbles.Desktop.Hosting;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Screens;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Prefabs;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// The game in a window: fixed 60 Hz simulation, one render per display frame, the mouse as the
/// finger, Esc as the back key, F11 for full screen, and the window's size remembered between runs.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "Lantern Bubbles";
    private readonly HostOptions _options;
    private readonly int _seed;
    private readonly StopSignal _stop;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly PointerFeed _pointer = new();
    private readonly EditorInputFeed _editorInput = new();
    private readonly DeskWindow _desk = new();
    private readonly FixedStepClock _clock = new();
    private readonly SceneView _sceneView = new();
    private WindowState _windowed = WindowState.Default;

    public WindowHost(HostOptions options, int seed, StopSignal stop, TextWriter output, TextWriter error)
    {
        _options = options;
        _seed = seed;
        _stop = stop;
        _output = output;
        _error = error;
    }

    private bool Capturing => _options.ScreenshotPath is not null;
    private bool Benchmarking => _options.BenchFrames is not null;

    public int Run()
    {
        var runtime = GameSession.CreateRuntime(_seed);
        RaylibSoundOutput? audio = null;
        TextureStore? textures = null;
        FontFace? font = null;
        var store = new WindowStateStore(DataDirectory.ResolveConfig(), RealFileSystem.Instance, runtime.Log);
        // Tools get the same window every time; players get theirs back.
        var remember = !Capturing && !Benchmarking && _options.WindowSize is null;
        var state = remember ? store.Load() : WindowState.Default;
        if (_options.WindowSize is { } size) state = new WindowState(size.Width, size.Height, false);
        var windowOpen = false;
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (!Benchmarking) flags |= ConfigFlags.VSyncHint;
            SetConfigFlags(flags);
            InitWindow(state.Width, state.Height, Title);
            if (!IsWindowReady())
            {
                _error.WriteLine(DisplayCheck.Message($"the window could not be opened on '{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}'"));
                return 3;
            }
            windowOpen = true;
            SetWindowMinSize(WindowState.MinWidth, WindowState.MinHeight);
            SetExitKey(KeyboardKey.Null);
            _windowed = state;
            if (state.Maximized && remember) MaximizeWindow();

            var sprites = HostSprites.PaintAll(runtime.Log);
            textures = new TextureStore(sprites, runtime.Log);
            font = FontFace.Load(runtime.Log);
            var renderer = new SceneRenderer(textures, font);
            // Each scene is laid out for the window's shape when it is built and keeps it (resizes only scale it).
            _sceneView.Attach(runtime, () => new PixelSize(GetScreenWidth(), GetScreenHeight()));

            if (!_options.NoAudio && !Benchmarking)
            {
                audio = RaylibSoundOutput.Open(runtime.Log);
                if (audio is not null) runtime.Sound.AttachOutput(audio);
            }

            if (Benchmarking)
            {
                BenchScene.Register(runtime, [.. SpriteKeys.Normal, SpriteKeys.Fire, SpriteKeys.Water, SpriteKeys.Metal, SpriteKeys.Ice, SpriteKeys.Kit]);
                runtime.Scenes.LoadNow(BenchScene.Name);
                return Bench(runtime, renderer, _options.BenchFrames!.Value);
            }

            GameSession.Start(runtime, GameSession.LaunchFor(_options));
            return Capturing ? Capture(runtime, renderer) : Play(runtime, renderer, audio);
        }
        finally
        {
            if (remember && windowOpen) store.Save(_windowed with { Maximized = IsWindowMaximized() });
            runtime.Sound.AttachOutput(null);
            audio?.Dispose();
            textures?.Dispose();
            font?.Dispose();
            if (windowOpen) CloseWindow();
            runtime.Shutdown();
        }
    }

    private int Play(Runtime runtime, SceneRenderer renderer, RaylibSoundOutput? audio)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalSeconds;
        var frameLimit = _options.Frames;
        long stepped = 0;
        while (!WindowShouldClose() && !_stop.Requested)
        {
            HandleKeys(runtime);
            _desk.Update(_sceneView);
            var view = CurrentView();
            _pointer.Feed(runtime.Input, view, _sceneView.Screen, GetMousePosition(), IsMouseButtonDown(MouseButton.Left), IsWindowFocused());
            _editorInput.Feed(runtime.Input, view, GetMousePosition(), IsWindowFocused());

            var now = watch.Elapsed.TotalSeconds;
            var steps = _clock.Advance(now - last);
            last = now;
            for (var i = 0; i < steps; i++) runtime.Step();
            stepped += steps;
            audio?.Update();

            view = CurrentView(); // a scene built in those steps may have taken a new shape
            BeginDrawing();
            renderer.DrawFrame(runtime, view, GetScreenWidth(), GetScreenHeight());
            EndDrawing();
            if (frameLimit is { } limit && stepped >= limit) break;
        }
        return 0;
    }

    private int Capture(Runtime runtime, SceneRenderer renderer, int? framesFirst = null)
    {
        var frames = framesFirst ?? _options.Frames ?? HostOptions.DefaultScreenshotFrames;
        var resizeAt = _options.ResizeTo is null ? -1 : frames / 2;
        for (var i = 0; i < frames && !_stop.Requested; i++)
        {
            if (i == resizeAt) ResizeNow(runtime, renderer, _options.ResizeTo!.Value);
            runtime.Step();
        }
        var view = CurrentView();
        // The first frames of a new window can come up empty on some drivers; draw a few before keeping one.
        for (var pass = 0; pass < 3; pass++)
        {
            BeginDrawing();
            renderer.DrawFrame(runtime, view, GetScreenWidth(), GetScreenHeight());
            if (pass == 2 && !ScreenCapture.SavePng(_options.ScreenshotPath!, out var error))
            {
                EndDrawing();
                _error.WriteLine($"lantern-bubbles: the screenshot could not be written to {_options.ScreenshotPath}: {error}");
                return 1;
            }
            EndDrawing();
        }
        _output.WriteLine($"Saved a {GetScreenWidth()}x{GetScreenHeight()} screenshot after {frames} frames to {_options.ScreenshotPath}.");
        return 0;
    }

    /// <summary>Resizes the window and draws until the new size has arrived (the window system answers in its own time).</summary>
    private void ResizeNow(Runtime runtime, SceneRenderer renderer, (int Width, int Height) size)
    {
        SetWindowSize(size.Width, size.Height);
        for (var i = 0; i < 120 && (GetScreenWidth(), GetScreenHeight()) != size; i++) DrawOnce(runtime, renderer, CurrentView());
        if ((GetScreenWidth(), GetScreenHeight()) != size)
            _error.WriteLine($"lantern-bubbles: the window stayed at {GetScreenWidth()}x{GetScreenHeight()} instead of {size.Width}x{size.Height}");
    }

    private int Bench(Runtime runtime, SceneRenderer renderer, int frames)
    {
        SetTargetFPS(0);
        var view = CurrentView();
        runtime.Step();
        for (var i = 0; i < 10; i++) DrawOnce(runtime, renderer, view); // warm up
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames && !_stop.Requested; i++)
        {
            runtime.Step();
            DrawOnce(runtime, renderer, view);
        }
        var seconds = watch.Elapsed.TotalSeconds;
        _output.WriteLine($"Rendered {frames} frames of {renderer.LastItemCount} items at {view.Width}x{view.Height} in {seconds:0.00} s: {frames / seconds:0} frames per second.");
        return Capturing ? Capture(runtime, renderer, 0) : 0;
    }

    private static void DrawOnce(Runtime runtime, SceneRenderer renderer, PixelRect view)
    {
        BeginDrawing();
        renderer.DrawFrame(runtime, view, GetScreenWidth(), GetScreenHeight());
        EndDrawing();
    }

    private PixelRect CurrentView() => _sceneView.Fit(GetScreenWidth(), GetScreenHeight());

    private void HandleKeys(Runtime runtime)
    {
        if (IsKeyPressed(KeyboardKey.Escape)) runtime.Input.PressBack();
        var fullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();
        if (!fullScreen && !IsWindowMaximized())
            _windowed = new WindowState(GetScreenWidth(), GetScreenHeight(), false).Sanitized();
        if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed(); // covers the monitor the window is on
    }
}
