/*
 * Checks how stored text for the computer opponent is read: which spellings are accepted, what an
 * unknown value falls back to and which notice it leaves. Settings fills an in-memory store, and
 * the tests pass it to ComputerSettings directly or to a whole host.
 */
using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Computer;

public class ComputerSettingsTests
{
    /// <summary>
    /// The same side and level are read again with play switched off, where the result must be null
    /// whatever they say.
    /// </summary>
    [Theory]
    [InlineData("on", "red", "hard", true, ComputerLevel.Hard)]
    [InlineData("ON", "BLUE", "easy", false, ComputerLevel.Easy)]
    [InlineData("1", "Red", "NORMAL", true, ComputerLevel.Normal)]
    [InlineData("On", "Blue", "Hard", false, ComputerLevel.Hard)]
    public void The_settings_take_the_command_lines_spellings_in_any_case(string plays, string side, string level, bool red, ComputerLevel expected)
    {
        var preferences = Settings(plays, side, level);

        Assert.Equal(new ComputerSetup(red, expected), ComputerSettings.Read(preferences));
        Assert.Equal(red ? "Red" : "Blue", ComputerSettings.Side(preferences));
        Assert.Null(ComputerSettings.Read(Settings("off", side, level)));
        Assert.Null(ComputerSettings.Read(Settings("0", side, level)));
    }

    [Fact]
    public void A_value_still_not_understood_says_once_what_it_fell_back_to()
    {
        var preferences = Settings("on", "green\u001b[2J", "expert");
        var host = GameHost.Create(new SeededRandom(3), preferences);
        host.World.AddAgent(ComputerSeat.FollowingSettings());
        Games.Hub.GameLaunch.Enter(host.World, GameScenes.Sticks);
        host.Step();
        // Going on to the menu gives the notices a chance to appear again; the exact list below
        // allows each only once.
        host.Load(GameScenes.Menu);
        host.Step();
        host.Step();

        Assert.Equal(new ComputerSetup(false, ComputerLevel.Normal), ComputerSettings.Read(preferences));
        Assert.Equal(
            ["Settings: 'Computer.Side=green\\u001B[2J' is not Red or Blue; Blue is used.", "Settings: 'Computer.Level=expert' is not Easy, Normal or Hard; Normal is used."],
            preferences.Notices);

        // An unclear switch means two players, so Read gives null although side and level are
        // valid.
        var unclear = Settings("maybe", "Red", "Easy");
        ComputerSettings.SayUnclear(unclear);
        Assert.Equal(["Settings: 'Computer.Plays=maybe' is not On or Off; Off is used (two players)."], unclear.Notices);
        Assert.Null(ComputerSettings.Read(unclear));
    }

    private static MemoryPreferences Settings(string plays, string side, string level)
    {
        var preferences = new MemoryPreferences();
        preferences.SetTexts([new(ComputerSettings.PlaysKey, plays), new(ComputerSettings.SideKey, side), new(ComputerSettings.LevelKey, level)]);
        return preferences;
    }
}
