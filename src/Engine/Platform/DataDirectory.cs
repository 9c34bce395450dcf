/*
 * Builds the data and config folder paths from environment variables, read through a delegate so
 * that a caller can supply its own lookup; it only computes paths and creates no folder.
 */
namespace LanternBubbles.Engine.Platform;

/// <summary>Where the game keeps what must survive between runs (XDG base directories).</summary>
public static class DataDirectory
{
    public const string AppFolder = "lantern-bubbles";

    /// <summary>$XDG_DATA_HOME/lantern-bubbles, else ~/.local/share/lantern-bubbles.</summary>
    public static string Resolve(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var xdg = env("XDG_DATA_HOME");
        // A relative value counts as unset, because it would tie the folder to the working
        // directory: XDG_DATA_HOME=data still gives ~/.local/share/lantern-bubbles.
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Home(env), ".local", "share");
        return Path.Combine(baseDir, AppFolder);
    }

    /// <summary>$XDG_CONFIG_HOME/lantern-bubbles, else ~/.config/lantern-bubbles.</summary>
    public static string ResolveConfig(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var xdg = env("XDG_CONFIG_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Home(env), ".config");
        return Path.Combine(baseDir, AppFolder);
    }

    private static string Home(Func<string, string?> env)
    {
        var home = env("HOME");
        // This fallback asks the platform directly, so a lookup passed in as env does not control
        // it.
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
