using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>Saves what has been drawn into the window so far this frame as a PNG.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Call between drawing and EndDrawing; returns false when the file could not be written.</summary>
    public static bool SavePng(string path, out string? error)
    {
        error = null;
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            int size;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0)
            {
                error = "the picture could not be encoded";
                return false;
            }
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            MemFree(data);
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
