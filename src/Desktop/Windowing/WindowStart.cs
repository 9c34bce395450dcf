using System.Diagnostics;
using Raylib_cs;
using LanternBubbles.Desktop.Audio;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Audio;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// The work a window waits for before its first scene, all begun before the window opens and run side by
/// side: the sprites are painted on the thread pool, the sounds synthesized, the audio device opened. Once the
/// window is up it shows the start picture (the dark of the night the home screen fades in from) while the
/// sprites go onto the GPU as they come; nothing else holds the first screen back.
/// </summary>
public sealed class WindowStart
{
    /// <summary>The start picture: the colour the home screen's fade-in begins from, so the two meet without a seam.</summary>
    public static readonly Color StartColour = new(10, 8, 26, 255);
    private const double FrameSeconds = 1.0 / 60;

    private readonly Task<RaylibSoundOutput?>? _audio;
    private readonly Task<FontFace.Prepared?> _font;
    private bool _audioTaken;
    private bool _fontTaken;

    private WindowStart(SpritePainting sprites, Task<FontFace.Prepared?> font, Task<RaylibSoundOutput?>? audio)
    {
        Sprites = sprites;
        _font = font;
        _audio = audio;
    }

    public SpritePainting Sprites { get; }

    public static WindowStart Begin(Log log, bool wantAudio, float spriteScale = 1f, SpriteSet set = SpriteSet.All)
    {
        var sprites = SpritePainting.Start(log, spriteScale, set);
        _ = ClipBank.Warm();
        var font = Task.Run(() => FontFace.Prepare(log));
        // Opening a sound server can take a good part of a second; the game does not wait for it.
        var audio = wantAudio ? Task.Run(() => RaylibSoundOutput.Open(log)) : null;
        return new WindowStart(sprites, font, audio);
    }

    /// <summary>The text font, on the GPU (main thread, window open).</summary>
    public FontFace LoadFont()
    {
        _fontTaken = true;
        return FontFace.Load(_font.Result);
    }

    /// <summary>Frees a font prepared for a window that closed before it was used.</summary>
    public void DisposeUnusedFont()
    {
        if (_fontTaken) return;
        _fontTaken = true;
        _font.Wait();
        _font.Result?.Dispose();
    }

    /// <summary>The audio device once it is open (once; null before, after, and when there is none).</summary>
    public RaylibSoundOutput? TakeAudio()
    {
        if (_audio is null || _audioTaken || !_audio.IsCompleted) return null;
        _audioTaken = true;
        return _audio.Result;
    }

    /// <summary>Waits for a device still opening, so it can be closed with the window.</summary>
    public RaylibSoundOutput? TakeAudioWaiting()
    {
        _audio?.Wait();
        return TakeAudio();
    }

    /// <summary>
    /// Draws the start picture and puts each sprite on the GPU as it is painted, until all are there; false
    /// when the window was closed (or the game stopped) meanwhile.
    /// </summary>
    public bool UploadSprites(TextureStore textures, Func<bool> stopped)
    {
        var watch = Stopwatch.StartNew();
        var drawnAt = double.NegativeInfinity;
        while (!Sprites.Finished)
        {
            if (WindowShouldClose() || stopped()) return false;
            // Take what is ready; wait a little for more, but keep the window answering.
            while (Sprites.TryTake(out var sprite, TimeSpan.FromMilliseconds(2))) textures.Add(sprite);
            if (watch.Elapsed.TotalSeconds - drawnAt < FrameSeconds) continue;
            drawnAt = watch.Elapsed.TotalSeconds;
            DrawStartPicture();
        }
        textures.Finish();
        return true;
    }

    /// <summary>Draws the start picture once (the first frame a new window shows).</summary>
    public static void DrawStartPicture()
    {
        BeginDrawing();
        ClearBackground(StartColour);
        EndDrawing();
    }
}
