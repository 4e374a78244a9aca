namespace DuoArcade.Desktop;

internal enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the settings file lives on each system, unless --prefs says otherwise; nowhere when there
/// is no usable home folder, since a path built from an empty one would land under whatever folder
/// the program was started from.
/// </summary>
internal static class SettingsLocation
{
    public const string FileName = "settings.txt";

    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <param name="home">The user's home folder; empty when there is none that exists.</param>
    public static string? Resolve(HostSystem system, Func<string, string?> env, string home, string? appData)
    {
        bool hasHome = Rooted(home);
        switch (system)
        {
            case HostSystem.Windows:
                string? root = Rooted(appData) ? appData : hasHome ? Path.Combine(home, "AppData", "Roaming") : null;
                return root is null ? null : Path.Combine(root, "DuoArcade", FileName);
            case HostSystem.MacOS:
                return hasHome ? Path.Combine(home, "Library", "Application Support", "DuoArcade", FileName) : null;
            default:
                // XDG says a relative value is invalid and must be ignored.
                string? xdg = env("XDG_CONFIG_HOME");
                string? config = Rooted(xdg) ? xdg : hasHome ? Path.Combine(home, ".config") : null;
                return config is null ? null : Path.Combine(config, "duoarcade", FileName);
        }
    }

    public static string? ForThisMachine()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Resolve(
            Current,
            Environment.GetEnvironmentVariable,
            Directory.Exists(home) ? home : "",
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    private static bool Rooted([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
