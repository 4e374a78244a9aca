/*
 * Runs air hockey in a headless host, from pressed keys to what is shown on the table. The first
 * test steps a second model beside the game's own with the same drives and compares the two, the
 * scene's bodies and the score label after every tick. The other sets up a match one goal from its
 * end and checks the result panel, its title and the sound. Both begin from InPlay, which starts
 * the match and waits until the controller reports play.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.AirHockey;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.ActionGames.AirHockey;

/// <summary>Air hockey played through its scene: the keys drive the model's mallets, the bodies and the score show the model, and the seventh goal brings the result with the score.</summary>
public class HockeySceneTests
{
    /// <summary>
    /// Both arrays have the order up, left, down, right, which Drive relies on when it turns
    /// indices into a direction.
    /// </summary>
    private static readonly Key[] RedKeys = [Key.W, Key.A, Key.S, Key.D];
    private static readonly Key[] BlueKeys = [Key.Up, Key.Left, Key.Down, Key.Right];

    private static (HeadlessHost Host, HockeyController Game) InPlay(int seed)
    {
        var host = GameHost.InGame(GameScenes.AirHockey, new SeededRandom(seed));
        host.Play();
        var game = host.Behaviour<HockeyController>();
        // StepUntil gives up after 400 steps, so the assertion below tells a game that never got
        // going from a later failure.
        host.StepUntil(() => game.InPlay, 400);
        Assert.True(game.InPlay);
        return (host, game);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_keys_drive_the_model_and_the_table_shows_it(int seed)
    {
        var (host, game) = InPlay(seed);
        var mirror = new HockeyModel();
        // Copied once play has begun; from here both models must get the same drives in each tick,
        // or they part for good.
        mirror.CopyFrom(game.Model);
        var pick = new Random(seed);
        bool[] red = new bool[4], blue = new bool[4];
        for (int tick = 0; tick < 60 * 40 && !game.IsFinished; tick++)
        {
            // Keys change every eighth tick and are held in between, each with a chance of one in
            // three. They are set before the step, so game and mirror see them in the same tick.
            if (tick % 8 == 0)
            {
                for (int k = 0; k < 4; k++)
                {
                    red[k] = pick.Next(3) == 0;
                    blue[k] = pick.Next(3) == 0;
                    Set(host, RedKeys[k], red[k]);
                    Set(host, BlueKeys[k], blue[k]);
                }
            }

            host.Step();
            // Opposite keys cancel out: left and right together give 0, up and right give (1, 1).
            mirror.Step(Drive(red), Drive(blue));
            // Compared exactly, without tolerance: the same arithmetic from the same start must
            // give the same floats.
            Assert.Equal((mirror.Puck, mirror.RedMallet, mirror.BlueMallet), (game.Model.Puck, game.Model.RedMallet, game.Model.BlueMallet));
            Assert.Equal(At(host, HockeyScene.PuckName), game.Model.Puck);
            Assert.Equal(At(host, HockeyScene.RedMalletName), game.Model.RedMallet);
            Assert.Equal(At(host, HockeyScene.BlueMalletName), game.Model.BlueMallet);
            Assert.Equal(game.Model.RedGoals + " - " + game.Model.BlueGoals, host.Label(HockeyScene.ScoreName).Text);
        }
    }

    [Theory]
    [InlineData(true, " Red Win!\nResult: 7 - 3")]
    [InlineData(false, " Blue Win!\nResult: 3 - 7")]
    public void The_seventh_goal_shows_the_result_with_the_score(bool redScores, string title)
    {
        var (host, game) = InPlay(5);
        // The winner stands at six and the puck flies at the goal, so the end comes through the
        // game's own scoring and not from a score set to seven.
        game.Model.RedGoals = redScores ? 6 : 3;
        game.Model.BlueGoals = redScores ? 3 : 6;
        game.Model.Puck = new Vector2(redScores ? 6f : -6f, 0.9f);
        game.Model.PuckVelocity = new Vector2(redScores ? HockeyTable.PuckTopSpeed : -HockeyTable.PuckTopSpeed, 0f);
        host.StepUntil(() => host.Find(GamePanels.ResultPanelName) is not null, 120);

        Assert.True(game.IsFinished);
        Assert.Equal(new MatchResult(redScores, false), game.Result);
        Assert.Equal(title, host.Label(MatchEnd.TitleName).Text);
        Assert.Contains(host.Audio.Played, s => s == Sfx.Point);
    }

    private static void Set(HeadlessHost host, Key key, bool down)
    {
        // A key stays down until it is released, so a false must be sent as KeyUp.
        if (down)
        {
            host.KeyDown(key);
        }
        else
        {
            host.KeyUp(key);
        }
    }

    // Up, left, down, right.
    private static MalletDrive Drive(bool[] keys) =>
        new(new Vector2((keys[3] ? 1f : 0f) - (keys[1] ? 1f : 0f), (keys[0] ? 1f : 0f) - (keys[2] ? 1f : 0f)));

    private static Vector2 At(HeadlessHost host, string name)
    {
        // The bodies have a depth as well, which the model does not know, so it is dropped.
        var p = host.Require(name).Position;
        return new Vector2(p.X, p.Y);
    }
}
