using System.Diagnostics;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>The X tools a window test drives the display with: xdotool for focus, ImageMagick's import for the screen.</summary>
internal static class X11Tools
{
    public static bool Available => Find("xdotool") is not null && Find("import") is not null;

    public static string? Find(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);

    /// <summary>Runs a tool on the display and returns what it printed (bytes), or throws when it fails.</summary>
    public static byte[] Run(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = System.Diagnostics.Process.Start(start)!;
        using var output = new MemoryStream();
        var copy = p.StandardOutput.BaseStream.CopyToAsync(output);
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20_000)) p.Kill();
        copy.Wait(5000);
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {error.Result}");
        return output.ToArray();
    }

    public static string Text(string display, string tool, params string[] args) =>
        System.Text.Encoding.UTF8.GetString(Run(display, tool, args)).Trim();

    /// <summary>The whole screen's pixels, as raw RGBA.</summary>
    public static byte[] Screen(string display) => Run(display, "import", "-window", "root", "-depth", "8", "rgba:-");
}
