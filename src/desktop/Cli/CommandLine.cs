/*
 * Reads the program's arguments in one pass from left to right, folding each into an immutable
 * options record that is replaced by a changed copy. A flag is handled at once; another known
 * option takes the next argument as its value, which is checked and converted before the loop
 * moves on. Rules between options are tested after the loop, so their order on the line does not
 * matter. The first problem ends parsing and comes back as an error text in place of options. A
 * replay file's text comes through a delegate from the caller and is parsed here, so a bad script
 * is reported like a bad argument.
 */
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Cli;

/// <summary>
/// Turns the arguments into options, or into a one-line message saying what is wrong with them;
/// paths are tried here too, before any window opens. Parsed by hand: a parsing library cost more
/// start-up time than this program spends on everything before its window.
/// </summary>
internal static class CommandLine
{
    /// <summary>Frames drawn before a screenshot when neither --frames nor --ticks is given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>The slowest and fastest pace --fps takes, besides 0 (unpaced): at 10 a frame owes six ticks, within the catch-up cap.</summary>
    public const int MinFps = 10;

    /// <summary>
    /// The range check and its message in Parse use both limits, but the help text spells out "10
    /// to 1000" by hand, so a change here needs one there too.
    /// </summary>
    public const int MaxFps = 1000;

    /// <summary>The help text; the games' scene numbers come from the catalog.</summary>
    public static readonly string Usage =
        $"""
        Usage: dotnet run --project src/desktop -- [options]

          --scene N            start in scene N (0 start-up, 1 menu, 11 lucky draw, 2..10 and 12..{GameScenes.Last} a game);
                               a game scene is entered from the menu, as its button does
          --seed N             seed the random source with the integer N
          --prefs PATH         keep the settings in PATH instead of the user's config folder
          --mute               no sound at all
          --screenshot PATH    draw the frames, save a PNG of the window to PATH and exit
          --frames N           draw N frames (N >= 1), then exit; default 30 with --screenshot
          --ticks N            run N simulation ticks of 1/60 s (N >= 1), then exit; with
                               --screenshot, shoot the frame that shows the last
          --fps N              draw N frames a second in this run (10 to 1000), or 0 to draw
                               unpaced; the game runs in ticks of 1/60 s whatever the pace.
                               Default 60, and 0 with --screenshot
          --state-hash         print one last line, 'state-hash: ' and 16 hex digits: a hash
                               of the whole game state, equal for equal runs at any --fps
          --replay FILE        play a scripted input file, one event a line:
                                 <tick> down <Key>    <tick> up <Key>    <tick> click <x> <y>
                                 <tick> type <text>
                               ticks count from 0, x and y are canvas units (1920 x 1080, y up),
                               '#' starts a comment; a line 'match' starts the lines of the next
                               match over the network, their ticks counted from its first. With
                               --replay or --screenshot each frame stands for exactly 1/N s of
                               the game at --fps N (a tick when unpaced), so a run repeats frame
                               for frame. A match kept when two games went out of step is a
                               replay file too: it plays that match again on this computer
          --computer SIDE      the computer plays SIDE (red or blue) in every game of this run
          --level LEVEL        its level: easy, normal or hard (default normal); --level alone
                               seats the computer as blue
          --host PORT          play over the network as Red: listen on PORT (1024 to 65535) for one
                               player who joins; the game of --scene (11: the lucky draw), seeded
                               by --seed, starts when they have; without --scene, the menu's picks
                               start the matches. --ticks counts the first match's ticks
          --join HOST:PORT     play over the network as Blue in the match hosted at HOST:PORT
          --name NAME          the name the other player sees (at most 16 letters, digits, spaces)
          --help               show this text
        """;

    /// <summary>
    /// An empty list gives the defaults of LaunchOptions. The delegate readFile is called for
    /// --replay alone, after its path check has passed; the kinds of exception caught there become
    /// an error text, and others go through to the caller.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args, Func<string, string> readFile)
    {
        var options = new LaunchOptions();
        // Holds the arguments met in option position. Values are stepped over by the inner ++i and
        // never land here, so "--frames 5 --seed 5" is no repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A second "--seed" is refused rather than letting the later value win. The prefix
            // test comes after Add and spares a repeated "-h", which does no harm; another word
            // without dashes falls through to the unknown argument message.
            if (!seen.Add(arg) && arg.StartsWith("--", StringComparison.Ordinal))
            {
                return ParseResult.Fail($"{Quote.Of(arg)} is given more than once.");
            }

            // In this switch "continue" goes on to the next argument of the for loop, past the
            // code that demands a value. A flag ended with "break" would swallow the argument
            // after it.
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after --help, so a mistake later on the line still gives an
                    // error instead of options with Help set.
                    options = options with { Help = true };
                    continue;
                case "--mute":
                    options = options with { Mute = true };
                    continue;
                case "--state-hash":
                    options = options with { StateHash = true };
                    continue;
            }

            // This list and the cases of the switch below must name the same options. One missing
            // here is refused as unknown; one missing there would have its value consumed and
            // dropped without a word.
            if (arg is not ("--scene" or "--seed" or "--prefs" or "--screenshot" or "--frames" or "--ticks" or "--fps" or "--replay" or "--computer" or "--level"
                or "--host" or "--join" or "--name"))
            {
                return ParseResult.Fail($"Unknown argument {Quote.Of(arg)}.");
            }

            // A value may start with one dash but not with two: "--seed -5" passes, while "--seed
            // --mute" reports that --seed needs a value instead of taking the flag for it.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return ParseResult.Fail($"{arg} needs a value.");
            }

            string value = args[++i];
            switch (arg)
            {
                case "--host":
                    // TryInt comes first because it sets port; the range test after it relies on
                    // that value.
                    if (!TryInt(value, out int port) || port < 1024 || port > 65535)
                    {
                        return ParseResult.Fail($"--host takes a port from 1024 to 65535, not {Quote.Of(value)}.");
                    }

                    options = options with { HostPort = port };
                    break;
                case "--join":
                    // The last colon splits host from port, as an IPv6 address has colons of its
                    // own: "[::1]:5000" splits at index 5 into "[::1]" and 5000. An index of -1
                    // (no colon) or 0 (no host) is refused by the next test before anything is
                    // sliced.
                    int colon = value.LastIndexOf(':');
                    if (colon <= 0 || !TryInt(value[(colon + 1)..], out int joinPort) || joinPort < 1 || joinPort > 65535
                        || !IsHostName(value[..colon]))
                    {
                        return ParseResult.Fail($"--join takes HOST:PORT (an address or a name, then a port), not {Quote.Of(value)}.");
                    }

                    options = options with { JoinHost = value[..colon], JoinPort = joinPort };
                    break;
                case "--name":
                    string name = DuoArcade.Net.Packets.CleanName(value);
                    // A name whose length changes in cleaning is refused, so the player is told
                    // instead of being shown under a shortened name. The comparison is with the
                    // trimmed value, so spaces around the name do not count against it.
                    if (name.Length == 0 || name.Length != value.Trim().Length)
                    {
                        return ParseResult.Fail($"--name takes at most 16 letters, digits and spaces, not {Quote.Of(value)}.");
                    }

                    options = options with { PlayerName = name };
                    break;
                case "--scene":
                    // The games' catalog is made for a game's number alone: otherwise it is made with
                    // the world, beside the window's opening, not before it.
                    if (!TryInt(value, out int scene) || scene < GameScenes.StartUp || (scene > GameScenes.Menu && scene > GameScenes.Last))
                    {
                        return ParseResult.Fail($"--scene takes a scene number from {GameScenes.StartUp} to {GameScenes.Last}, not {Quote.Of(value)}.");
                    }

                    options = options with { Scene = scene };
                    break;
                case "--seed":
                    if (!TryInt(value, out int seed))
                    {
                        return ParseResult.Fail($"--seed takes an integer, not {Quote.Of(value)}.");
                    }

                    options = options with { Seed = seed };
                    break;
                case "--computer":
                    if (!ComputerSettings.TryParseSide(value, out bool red))
                    {
                        return ParseResult.Fail($"--computer takes the side the computer plays, red or blue, not {Quote.Of(value)}.");
                    }

                    // ComputerRed has three states: null when the option was not given, true for
                    // red and false for blue. LaunchOptions.Computer needs the null to tell "blue"
                    // from "not asked for".
                    options = options with { ComputerRed = red };
                    break;
                case "--level":
                    if (!ComputerSettings.TryParseLevel(value, out var level))
                    {
                        return ParseResult.Fail($"--level takes easy, normal or hard, not {Quote.Of(value)}.");
                    }

                    options = options with { ComputerLevel = level };
                    break;
                case "--frames":
                    if (!TryInt(value, out int frames) || frames < 1)
                    {
                        return ParseResult.Fail($"--frames takes a whole number of frames of at least 1, not {Quote.Of(value)}.");
                    }

                    options = options with { Frames = frames };
                    break;
                case "--ticks":
                    if (!TryInt(value, out int ticks) || ticks < 1)
                    {
                        return ParseResult.Fail($"--ticks takes a whole number of ticks of at least 1, not {Quote.Of(value)}.");
                    }

                    options = options with { Ticks = ticks };
                    break;
                case "--fps":
                    // Zero is let through before the range is looked at, so 0, 10 and 1000 pass,
                    // while -1, 9 and 1001 are refused.
                    if (!TryInt(value, out int fps) || (fps != 0 && (fps < MinFps || fps > MaxFps)))
                    {
                        return ParseResult.Fail($"--fps takes 0 (unpaced) or frames a second from {MinFps} to {MaxFps}, not {Quote.Of(value)}.");
                    }

                    options = options with { Fps = fps };
                    break;
                case "--prefs":
                    // The path checks return a problem text, or null when the path will do, so a
                    // match of the pattern here means failure.
                    if (PathChecks.SettingsFile(value) is { } prefsProblem)
                    {
                        return ParseResult.Fail(prefsProblem);
                    }

                    options = options with { PrefsPath = value };
                    break;
                case "--screenshot":
                    if (PathChecks.Screenshot(value) is { } shotProblem)
                    {
                        return ParseResult.Fail(shotProblem);
                    }

                    options = options with { ScreenshotPath = value };
                    break;
                case "--replay":
                    if (PathChecks.ReplayFile(value) is { } replayProblem)
                    {
                        return ParseResult.Fail(replayProblem);
                    }

                    string text;
                    try
                    {
                        // The try covers the reading alone. Errors in what the file says come back
                        // as values from the two parsers below, not as exceptions.
                        text = readFile(value);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                    {
                        return ParseResult.Fail($"--replay: cannot read {Quote.Of(value)} ({Quote.Reason(e.Message, value, Path.GetFullPath(value))}).");
                    }

                    // The two kinds of replay file share one option and are told apart by content,
                    // not by file name. This test has to come before the script parser, which is
                    // given only what is not a saved match.
                    if (MatchFile.IsMatch(text))
                    {
                        var saved = MatchFile.Parse(text);
                        if (saved.Error is not null)
                        {
                            return ParseResult.Fail($"--replay: {Quote.Of(value)}: {saved.Error}");
                        }

                        // Replay gets a parsed empty script rather than null because
                        // LaunchOptions.FixedStep looks at Replay, not at Match. With null here a
                        // saved match would be paced by real seconds unless a screenshot was asked
                        // for too.
                        options = options with { ReplayPath = value, Replay = ReplayScript.Parse("").Script, Match = saved.Replay };
                        break;
                    }

                    var script = ReplayScript.Parse(text);
                    if (script.Error is not null)
                    {
                        return ParseResult.Fail($"--replay: {Quote.Of(value)}: {script.Error}");
                    }

                    options = options with { ReplayPath = value, Replay = script.Script };
                    break;
            }
        }

        if (options.HostPort is not null && options.JoinHost is not null)
        {
            return ParseResult.Fail("--host and --join: a computer either hosts or joins.");
        }

        // Scene 0 is also the default, so "--scene 0" cannot be told from no scene and passes with
        // --join. Seed is nullable, so an explicit "--seed 0" is refused.
        if (options.JoinHost is not null && (options.Scene != 0 || options.Seed is not null || options.Computer is not null))
        {
            return ParseResult.Fail("--join plays the host's game and seed: give --scene and --seed to the host, and no computer.");
        }

        // Computer is non-null as soon as either the side or the level was given, so --level alone
        // is enough to be refused here.
        if (options.HostPort is not null && options.Computer is not null)
        {
            return ParseResult.Fail("--host: over the network both sides are people; leave out --computer and --level.");
        }

        if (options.Frames is not null && options.Ticks is not null)
        {
            return ParseResult.Fail("--frames and --ticks both say when to stop: give one of them.");
        }

        // The default is filled in after the check above, so it can never clash with --ticks:
        // "--screenshot a.png --ticks 90" keeps Frames null and stops by ticks, while
        // "--screenshot a.png" alone gets 30 frames.
        if (options.ScreenshotPath is not null && options.Frames is null && options.Ticks is null)
        {
            options = options with { Frames = DefaultScreenshotFrames };
        }

        return ParseResult.Ok(options);
    }

    // A host as a person types it: an address or a name of letters, digits, dots and dashes; never a path or a command.
    internal static bool IsHostName(string host) =>
        host.Length is > 0 and <= 253 && host.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or ':' or '[' or ']');

    /// <summary>
    /// Takes plain digits with an optional sign, read the same under every system language. "+5"
    /// and "-5" pass; "1,000", "5.0", " 5" and numbers beyond 32 bits such as 2147483648 return
    /// false, so callers need no overflow check.
    /// </summary>
    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}

/// <summary>
/// Made through Ok or Fail, a result has one side set and the other null, so testing Error is
/// enough to know which. A default value of this struct has both null and stands for neither.
/// </summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    public static ParseResult Ok(LaunchOptions options) => new(options, null);

    public static ParseResult Fail(string error) => new(null, error);
}
