/*
 * Plays light cycles through a headless host and compares what the scene shows with what the model
 * holds. The random match hands Agree to a BoardRun as its check, presses buttons or ticks until
 * the game is finished, then replays from a snapshot taken on the way. The key and drag tests
 * begin from Running, which returns a match one step old, and read Coming for the turn that is
 * waiting and the headings for the turn that has been taken.
 */
using System.Globalization;
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Cycles;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using DuoArcade.Tests.Board;

namespace DuoArcade.Tests.Action.Cycles;

/// <summary>
/// Light cycles played through its scene: the trails, heads, crash rings and legs show the model
/// after every press and tick of a random match to its result, which names the model's winner; a
/// snapshot taken on the way plays on alike. The players' keys and drags turn their own cycle at
/// its next step.
/// </summary>
public class CyclesSceneTests
{
    /// <summary>
    /// Both sides' buttons for all headings, so a random pick also includes presses the model
    /// ignores, such as straight back.
    /// </summary>
    private static readonly string[] Buttons =
    [
        .. new[] { true, false }.SelectMany(red => Enum.GetValues<Heading>().Select(way => CyclesScene.ButtonName(red, way))),
    ];

    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 4)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_grid_shows_the_model_through_a_random_match_to_its_result(int seed)
    {
        var host = GameHost.InGame(GameScenes.LightCycles, new SeededRandom(seed));
        host.Play();
        var game = host.Behaviour<CyclesController>();
        var run = new BoardRun(host, () => Agree(host));
        // A second generator, apart from the one given to the game, chooses the actions. Both
        // start from the seed, so a failing seed can be run again with the same presses.
        var pick = new Random(seed);
        int snapAt = pick.Next(100, 600);
        // Even seeds take the snapshot once the count reaches snapAt, which lies from 100 to 599.
        // Odd seeds wait beyond that for a crash on show, so the pause between legs is restored as
        // well.
        run.SnapshotWhen = () => run.Count >= snapAt && (seed % 2 == 0 || game.Phase == CyclesPhase.Crashed);
        // The limit turns a match that never ends into a failed assert below instead of a hang.
        for (int action = 0; action < 40_000 && !game.IsFinished; action++)
        {
            // About one action in seventeen is a press; the rest are ticks, which let the cycles
            // travel between turns.
            if (pick.NextDouble() < 0.06)
            {
                run.Press(Buttons[pick.Next(Buttons.Length)]);
            }
            else
            {
                run.Step();
            }
        }

        Assert.True(game.IsFinished);
        var model = game.Model;
        Assert.Equal(new MatchResult(model.RedWon, model.IsDraw), game.Result);
        Assert.Equal(MatchEnd.ScoreLine("Legs", model.RedLegs, model.BlueLegs), host.Label(GamePanels.ResultScoreName).Text);
        // Odd seeds are also the ones with a snapshot in the Crashed phase, so that phase is
        // replayed only with fromMenu set.
        run.ReplayFromSnapshot(fromMenu: seed % 2 == 1);
    }

    [Fact]
    public void A_direction_key_turns_its_own_cycle_at_the_next_step_and_not_before()
    {
        var host = Running(out var game);
        int steps = game.Model.Steps;
        Tap(host, Key.W);
        Tap(host, Key.Down);
        Assert.Equal((Heading.Right, Heading.Left), (game.Model.RedHeading, game.Model.BlueHeading));
        Assert.Equal((Heading.Up, Heading.Down), (game.Model.Coming(true), game.Model.Coming(false)));
        // The two taps take four host steps, and they must all fall before the next model step, or
        // the headings above would already have turned. Running stops just after a step to leave
        // that room.
        Assert.Equal(steps, game.Model.Steps);

        host.StepUntil(() => game.Model.Steps > steps, CyclesController.StepTicks + 1);
        Assert.Equal((Heading.Up, Heading.Down), (game.Model.RedHeading, game.Model.BlueHeading));

        // Straight back is ignored, by key as by the model.
        Tap(host, Key.S);
        Assert.Equal(Heading.Up, game.Model.Coming(true));
    }

    [Theory]
    [InlineData(400f, 0f, 60f, true, Heading.Up)]
    [InlineData(400f, 0f, -60f, true, Heading.Down)]
    [InlineData(1500f, 0f, 60f, false, Heading.Up)]
    [InlineData(1500f, -20f, -70f, false, Heading.Down)]
    public void A_mouse_drag_on_a_players_half_turns_that_players_cycle_its_way(float x, float dx, float dy, bool red, Heading way)
    {
        // Red answers to the half with x = 400 and Blue to the half with x = 1500. The last row is
        // slanted, 20 across and 70 down, and must still count as Down because the larger part
        // decides.
        var host = Running(out var game);
        var from = new Vector2(x, 500f);
        host.World.Input.PointerAt(from, held: true);
        host.Step();
        host.World.Input.PointerAt(from + new Vector2(dx, dy) * 0.5f, held: true);
        host.Step();
        // Half the drag must not turn yet: 35 units of height are too few in the last row, while
        // 60 are enough in the others. The threshold has to stay between those two.
        Assert.Equal(red ? Heading.Right : Heading.Left, game.Model.Coming(red));
        host.World.Input.PointerAt(from + new Vector2(dx, dy), held: true);
        host.Step();
        // The lift happens where the drag ended, so it adds no travel of its own.
        host.World.Input.PointerAt(from + new Vector2(dx, dy), held: false);
        host.Step();

        Assert.Equal(way, game.Model.Coming(red));
        Assert.Equal(red ? Heading.Left : Heading.Right, game.Model.Coming(!red));
    }

    private static HeadlessHost Running(out CyclesController game)
    {
        var host = GameHost.InGame(GameScenes.LightCycles);
        host.Play();
        // A local is needed because a lambda cannot capture an out parameter; game is set once the
        // wait has succeeded.
        var controller = host.Behaviour<CyclesController>();
        Assert.True(host.StepUntil(() => controller.Phase == CyclesPhase.Running && controller.Model.Steps == 1, 400));
        game = controller;
        return host;
    }

    /// <summary>
    /// One step with the key down lets the game see the press, and one with it up makes the next
    /// tap of the same key a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.Step();
    }

    private static void Agree(HeadlessHost host)
    {
        var game = host.Behaviour<CyclesController>();
        var look = host.Behaviour<CyclesLook>();
        var model = game.Model;
        foreach (bool red in new[] { true, false })
        {
            // The runs drawn are the model's, and together they cover the side's trail cell for cell.
            int runs = model.Runs(red);
            // An equal count also catches lines left showing from an earlier leg.
            Assert.Equal(runs, look.LinesShown(red));
            var covered = new HashSet<int>();
            for (int run = 0; run < runs; run++)
            {
                int from = model.RunStart(red, run), to = model.RunEnd(red, run);
                var line = look.LineOf(red, run)!;
                Assert.True(line.Object.ActiveSelf);
                Assert.True((red ? Rgba.Red : Rgba.Blue).Matches(line.Color));
                // A line sits midway between its end cells: a run from column 5 to column 9 is
                // centred on column 7.
                Assert.Equal(new Vector3((CyclesLook.At(from) + CyclesLook.At(to)) / 2f, 0f), line.Object.Position);
                // Sorted, because a run may go left or down and then ends at the lower number.
                int x0 = Math.Min(CyclesModel.X(from), CyclesModel.X(to)), x1 = Math.Max(CyclesModel.X(from), CyclesModel.X(to));
                int y0 = Math.Min(CyclesModel.Y(from), CyclesModel.Y(to)), y1 = Math.Max(CyclesModel.Y(from), CyclesModel.Y(to));
                // Without this, a slanted run would make the loops below fill a whole rectangle of
                // cells.
                Assert.True(x0 == x1 || y0 == y1, "a run goes straight");
                for (int x = x0; x <= x1; x++)
                {
                    for (int y = y0; y <= y1; y++)
                    {
                        covered.Add(CyclesModel.Cell(x, y));
                    }
                }
            }

            byte owner = red ? CyclesModel.RedTrail : CyclesModel.BlueTrail;
            var trail = Enumerable.Range(0, CyclesModel.Cells).Where(c => model[c] == owner).ToHashSet();
            // Compared as sets, so a trail cell without a line fails just as a line over a foreign
            // or empty cell does, and a cell covered by two runs does no harm.
            Assert.True(trail.SetEquals(covered), "the runs cover the trail");
        }

        Assert.Equal(new Vector3(CyclesLook.At(model.RedHead), 0f), look.redHead!.Object.Position);
        Assert.Equal(new Vector3(CyclesLook.At(model.BlueHead), 0f), look.blueHead!.Object.Position);
        // Rings depend on the phase as well as the model: they are hidden outside these two
        // phases, and a double crash shows both.
        bool ended = game.Phase is CyclesPhase.Crashed or CyclesPhase.Over;
        Assert.Equal(ended && model.Crashed(true), look.redRing!.Object.ActiveSelf);
        Assert.Equal(ended && model.Crashed(false), look.blueRing!.Object.ActiveSelf);
        Assert.Equal(model.RedLegs.ToString(CultureInfo.InvariantCulture) + " - " + model.BlueLegs.ToString(CultureInfo.InvariantCulture),
            host.Label(CyclesScene.ScoreName).Text);
    }
}
