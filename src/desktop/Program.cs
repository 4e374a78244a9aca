/*
 * Parses the arguments, then exits with 2 on error, 0 after help, or the app's own result.
 */
using DuoArcade.Desktop;
using DuoArcade.Desktop.Cli;

var parsed = CommandLine.Parse(args, ReplayFile.Read);
if (parsed.Error is not null)
{
    Console.Error.WriteLine("duoarcade: " + parsed.Error);
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

// Must follow the error check: Options is assumed non-null only without an error.
if (parsed.Options!.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

return new DesktopApp(parsed.Options).Run();
