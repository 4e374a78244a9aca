/*
 * Plays whole headless matches with computer seats and checks what can be seen from outside: that
 * the board changes through button presses, that equal seeds give equal matches, and that stronger
 * levels win more. ComputerMatch sets up most of the hosts, and the controllers are then fetched
 * by name to read the board. The last two tests start from stored preferences instead and follow
 * them through the start panel or the menu into a game. Nearly everything depends on fixed seeds,
 * so a change in how random numbers are drawn can change the outcomes.
 */
using DuoArcade.Games;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Computer;

public class ComputerPlayerTests
{
    /// <summary>
    /// Red is played by clicks from the test and Blue by the Hard computer. The loop either clicks
    /// for the person or steps one frame and checks what the computer did in it.
    /// </summary>
    [Fact]
    public void AgainstAPersonAtSticksOnlyItsPressesMoveTheGameAndHardWinsWhenThePersonSlips()
    {
        var host = ComputerMatch.Start(GameScenes.Sticks, 3, ComputerMatch.Seat(red: false, ComputerLevel.Hard));
        var sticks = host.Get<SticksController>("Sticks Controller");
        var ui = host.World.Ui;

        for (int frame = 0; frame < 60 * 60 && !sticks.IsFinished; frame++)
        {
            // WhichTurn is false on Red's turn. Two sticks can be taken only while at least two
            // remain.
            if (!sticks.WhichTurn && sticks.Remaining >= 2)
            {
                // The person always takes two, which hands the computer a winnable count.
                Assert.True(host.Click(SticksScene.TwoButton));
                continue;
            }

            // Both numbers are read before the step, so a change in the sticks can be matched with
            // exactly one press in the same frame.
            int before = sticks.currentIndex;
            long presses = ui.PressCount;
            host.Step();
            if (sticks.currentIndex != before)
            {
                Assert.Equal(presses + 1, ui.PressCount);
                Assert.Contains(ui.LastDelivered!.Name, new[] { SticksScene.OneButton, SticksScene.TwoButton, SticksScene.ThreeButton });
            }
        }

        Assert.True(sticks.IsFinished);
        // Winner gives a nullable value and Assert.False rejects null, so a draw or a missing
        // result fails here as well as a win for Red.
        Assert.False(ComputerMatch.Winner(host, maxFrames: 1));

        // The match counts in the record against the computer, not in two people's.
        Assert.Equal(1, host.World.Records.Get("Sticks.Computer.Blue.Hard").BlueWins);
        // The record without the computer in its name must stay untouched.
        Assert.Equal(0, host.World.Records.Get("Sticks").BlueWins);
    }

    /// <summary>
    /// The grid is compared as two bit boards before and after each frame; if either differs, the
    /// count of presses must have grown by exactly one.
    /// </summary>
    [Fact]
    public void BetweenTwoComputersTheGridChangesOnlyInFramesWithAPress()
    {
        var host = ComputerMatch.Start(GameScenes.FourInRow, 5,
            ComputerMatch.Seat(red: true, ComputerLevel.Hard), ComputerMatch.Seat(red: false, ComputerLevel.Easy));
        var game = host.Get<FourInRows>("Four In Row Controller");
        var model = new FourInRowModel();
        // Read once before the loop, so that the first frame already has a grid to be compared
        // with.
        FourInRowComputer.Read(game, model);

        for (int frame = 0; frame < 60 * 120 && !game.IsFinished; frame++)
        {
            ulong red = model.RedBits, blue = model.BlueBits;
            long presses = host.World.Ui.PressCount;
            host.Step();
            FourInRowComputer.Read(game, model);
            if (model.RedBits != red || model.BlueBits != blue)
            {
                Assert.Equal(presses + 1, host.World.Ui.PressCount);
            }
        }

        Assert.True(game.IsFinished);
        // Null fails here too, so Hard, playing Red, must have won and not merely drawn.
        Assert.True(ComputerMatch.Winner(host, maxFrames: 1));
    }

    /// <summary>
    /// Takes a snapshot while Blue is thinking, restores it into a second world and lets both go
    /// on. The search in progress cannot be carried over, so the second world has to search again
    /// and still press the same column in the same frame.
    /// </summary>
    [Fact]
    public void ADecisionPutBackMidPauseIsThoughtAgainToTheSameMoveOnTheSameTick()
    {
        // Both worlds must have the same seats, since the snapshot of one is restored into the
        // other.
        HeadlessHost Match() => ComputerMatch.Start(GameScenes.FourInRow, 21,
            ComputerMatch.Seat(red: true, ComputerLevel.Normal), ComputerMatch.Seat(red: false, ComputerLevel.Hard));

        var host = Match();
        var game = host.Get<FourInRows>("Four In Row Controller");
        var blue = (ComputerSeat)host.World.Agents[^1];

        // Into the game, then to a tick in Blue's pause: its search is on another thread now.
        Assert.True(host.StepUntil(() => game.Model.Moves >= 5 && game.Turn && !game.IsAnimating, 60 * 60));
        // Three more frames lead into the pause; the next assertion makes sure that Blue has not
        // yet moved.
        host.Step(frames: 3);
        Assert.True(blue.Player?.IsThinking);
        var snapshot = host.Snapshot();

        // Steps until Blue's discs change, for at most 300 frames, and returns the new discs with
        // the frame number, so that one comparison covers both the move and its timing.
        static (ulong Blue, long Tick) Press(HeadlessHost on)
        {
            var model = on.Get<FourInRows>("Four In Row Controller").Model;
            ulong before = model.BlueBits;
            Assert.True(on.StepUntil(() => model.BlueBits != before, 60 * 5));
            return (model.BlueBits, on.World.Time.Frame);
        }

        // Put back in another world, whose computer never saw this position.
        var other = Match();
        // Brings the second world to a different point of its match first, so that equal results
        // must come from the restored state.
        other.Step(frames: 30);
        other.Restore(snapshot);
        Assert.Equal(Press(host), Press(other));
    }

    /// <summary>
    /// Equal seeds must lead to equal final grids and to the same number of frames; for Checkers
    /// only the winner is compared.
    /// </summary>
    [Fact]
    public void SeededMatchesRepeatExactly()
    {
        bool? First(int seed) => ComputerMatch.Winner(ComputerMatch.Start(GameScenes.Checkers, seed,
            ComputerMatch.Seat(red: true, ComputerLevel.Normal), ComputerMatch.Seat(red: false, ComputerLevel.Easy)));

        var a = ComputerMatch.Start(GameScenes.FourInRow, 9, ComputerMatch.Seat(true, ComputerLevel.Hard), ComputerMatch.Seat(false, ComputerLevel.Normal));
        var b = ComputerMatch.Start(GameScenes.FourInRow, 9, ComputerMatch.Seat(true, ComputerLevel.Hard), ComputerMatch.Seat(false, ComputerLevel.Normal));
        // Called only to run each match to its result panel; the winner itself is not needed.
        ComputerMatch.Winner(a);
        ComputerMatch.Winner(b);
        var ma = new FourInRowModel();
        var mb = new FourInRowModel();
        FourInRowComputer.Read(a.Get<FourInRows>("Four In Row Controller"), ma);
        FourInRowComputer.Read(b.Get<FourInRows>("Four In Row Controller"), mb);
        Assert.Equal((ma.RedBits, ma.BlueBits), (mb.RedBits, mb.BlueBits));
        Assert.Equal(a.World.Time.Frame, b.World.Time.Frame);
        Assert.Equal(First(4), First(4));
    }

    [Theory]
    [InlineData(GameScenes.FourInRow)]
    [InlineData(GameScenes.KeepTheBallIn)]
    public void HardBeatsNormalAndNormalBeatsEasyInMostMatches(int scene)
    {
        // Six matches must give at least four wins. A draw counts as no win, and WinsOf swaps the
        // colours from match to match, so playing first favours neither level.
        const int matches = 6;
        Assert.True(ComputerMatch.WinsOf(scene, ComputerLevel.Hard, ComputerLevel.Normal, matches) > matches / 2);
        Assert.True(ComputerMatch.WinsOf(scene, ComputerLevel.Normal, ComputerLevel.Easy, matches) > matches / 2);
    }

    /// <summary>
    /// The last argument is true or false for the colour the computer plays, and null when two
    /// people play.
    /// </summary>
    [Theory]
    [InlineData("On", "Blue", "Hard", "Red: you · Blue: computer, Hard", false)]
    [InlineData("On", "Red", "Easy", "Red: computer, Easy · Blue: you", true)]
    [InlineData("Off", "Red", "Hard", "Red and Blue: two players", null)]
    public void TheSettingsSwitchSaysWhoPlaysOnTheStartPanelAndSeatsTheComputer(string plays, string side, string level, string line, bool? computerRed)
    {
        var preferences = new MemoryPreferences();
        preferences.SetTexts([new(ComputerSettings.PlaysKey, plays), new(ComputerSettings.SideKey, side), new(ComputerSettings.LevelKey, level)]);
        var host = GameHost.Create(new SeededRandom(2), preferences);
        var seat = ComputerSeat.FollowingSettings();
        host.World.AddAgent(seat);
        Games.Hub.GameLaunch.Enter(host.World, GameScenes.Sticks);
        host.Step();
        host.Step();

        Assert.Equal(line, host.Label(Games.Hub.GamePanels.PlayersLine).Text);
        // With no computer Current is null, so the whole expression is null and equals the
        // expected value of the third case.
        Assert.Equal(computerRed, seat.Current?.PlaysRed);
        host.Play();
        var sticks = host.Get<SticksController>("Sticks Controller");

        // Red moves first: only a computer playing Red is shown thinking and has taken sticks soon after.
        Assert.Equal(computerRed == true, host.StepUntil(() => host.Find("Turn Shown")?.Widget?.Label?.Text == Games.Hub.TurnLines.Thinking, 30));
        host.StepSeconds(2f);
        Assert.Equal(computerRed == true, sticks.currentIndex > 0);
    }

    /// <summary>
    /// Goes the whole way a player would: choose in the menu, check what is lit and what was
    /// stored, then open a game and read its start panel.
    /// </summary>
    [Fact]
    public void TheMenuSwitchKeepsItsChoiceInTheSettingsAndTheNextGameFollowsIt()
    {
        var preferences = new MemoryPreferences();
        var host = GameHost.Create(new SeededRandom(4), preferences);
        host.World.AddAgent(ComputerSeat.FollowingSettings());
        host.Load(GameScenes.Menu);
        host.Step();
        // An information panel may be open when the menu loads; it is closed first so that the
        // buttons can be clicked.
        if (host.Find("Information") is not null)
        {
            Assert.True(host.Click("BackInformation"));
        }

        Assert.Equal("2 players", host.Label(PlayersSwitch.ModeButton).Text);
        // The level button must be absent while two people play.
        Assert.Null(host.Find(PlayersSwitch.LevelButton));
        Assert.True(host.Click(PlayersSwitch.ModeButton));
        Assert.True(host.Click(PlayersSwitch.LevelChoice(ComputerLevel.Hard)));
        Assert.True(host.Click(PlayersSwitch.SideChoice(red: true)));
        bool Lit(string name) => PlayersSwitch.IsChosen(host.Require(name).Widget!.Button!);
        // Checks the unchosen buttons as well, so that a choice which leaves the old one lit would
        // fail.
        Assert.Equal(("vs computer", true, false, true, false),
            (host.Label(PlayersSwitch.ModeButton).Text, Lit(PlayersSwitch.LevelChoice(ComputerLevel.Hard)),
                Lit(PlayersSwitch.LevelChoice(ComputerLevel.Normal)), Lit(PlayersSwitch.SideChoice(red: true)), Lit(PlayersSwitch.SideChoice(red: false))));
        Assert.Equal(("On", "Red", "Hard"), (preferences.GetText(ComputerSettings.PlaysKey), preferences.GetText(ComputerSettings.SideKey),
            preferences.GetText(ComputerSettings.LevelKey)));

        Assert.True(host.Click("XO Button"));
        host.Step();
        Assert.Equal(GameScenes.XO, host.CurrentScene);
        Assert.Equal("Red: computer, Hard · Blue: you", host.Label(Games.Hub.GamePanels.PlayersLine).Text);
    }
}
