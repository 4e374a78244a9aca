/*
 * Feeds the same eight ticks to a console log and a recording log, and checks that the console
 * drops a line equal to the one just before it.
 */
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class LogTests
{
    [Fact]
    public void The_console_writes_a_line_once_per_change_while_the_recording_log_keeps_every_line()
    {
        string[] ticks = ["Right: -1 Left:0", "Right: -1 Left:0", "Right: -1 Left:0", "Right: 1 Left:0", "Right: 1 Left:0", "Show",
            "Right: 1 Left:0", "Right: 1 Left:0"];
        var output = new StringWriter { NewLine = "\n" };
        var console = new ConsoleLog(output);
        var recording = new RecordingLog();

        foreach (var line in ticks)
        {
            console.Line(line);
            recording.Line(line);
        }

        // A repeat counts only against the preceding line, so "Right: 1 Left:0" is written again
        // after "Show".
        Assert.Equal("Right: -1 Left:0\nRight: 1 Left:0\nShow\nRight: 1 Left:0\n", output.ToString());
        Assert.Equal(ticks, recording.Lines);
    }
}
