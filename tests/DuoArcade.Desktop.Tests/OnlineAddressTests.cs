/*
 * Checks that OnlinePlay.TryAddress splits typed text into host and port, and refuses it without a
 * host, without a port or with a port as large as 70000.
 */
namespace DuoArcade.Desktop.Tests;

public class OnlineAddressTests
{
    [Theory]
    [InlineData("192.168.1.20:52400", "192.168.1.20", 52400)]
    [InlineData("192.168.1.20 52400", "192.168.1.20", 52400)]
    [InlineData("  game.local   7  ", "game.local", 7)]
    [InlineData("192.168.1.20", null, 0)]
    [InlineData("192.168.1.20 70000", null, 0)]
    [InlineData(" 52400", null, 0)]
    public void An_address_takes_a_colon_or_a_space_before_its_port(string typed, string? host, int port)
    {
        bool read = OnlinePlay.TryAddress(typed, out string h, out int p);
        // A null host in the data marks text to be refused.
        Assert.Equal(host is not null, read);
        if (read)
        {
            Assert.Equal((host, port), (h, p));
        }
    }
}
