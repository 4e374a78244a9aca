/*
 * Checks that HeldConsole keeps lines back until Release passes them on or Drop discards them, and
 * that later lines go straight to the target either way.
 */
namespace DuoArcade.Desktop.Tests;

public class HeldConsoleTests
{
    [Theory]
    [InlineData(true, "a notice\nafter\n")]
    [InlineData(false, "after\n")]
    public void What_comes_before_the_window_opens_shows_only_if_the_program_runs(bool runs, string expected)
    {
        var target = new StringWriter { NewLine = "\n" };
        var held = new HeldConsole(target) { NewLine = "\n" };
        held.WriteLine("a notice");
        Assert.Equal("", target.ToString());

        if (runs)
        {
            held.Release();
        }
        else
        {
            held.Drop();
        }

        held.WriteLine("after");
        Assert.Equal(expected, target.ToString());
    }
}
