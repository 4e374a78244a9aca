namespace DuoArcade.Desktop;

internal enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>Where the settings file lives on each system, unless --prefs says otherwise.</summary>
internal static class SettingsLocation
{
    public const string FileName = "settings.txt";

    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    public static string Resolve(HostSystem system, Func<string, string?> env, string home, string? appData)
    {
        switch (system)
        {
            case HostSystem.Windows:
                string root = !string.IsNullOrEmpty(appData) ? appData : Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(root, "DuoArcade", FileName);
            case HostSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", "DuoArcade", FileName);
            default:
                // XDG says a relative value is invalid and must be ignored.
                string? xdg = env("XDG_CONFIG_HOME");
                string config = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".config");
                return Path.Combine(config, "duoarcade", FileName);
        }
    }

    public static string ForThisMachine() =>
        Resolve(
            Current,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
}
