using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Race;

/// <summary>
/// The finish of a tapping race: every press of a player's button moves their car one step up
/// the road, and the first car to touch the finish wins. A race has no draw.
/// </summary>
public sealed class RoadController : MatchController
{
    public const float Step = 0.1f;
    public const string RedCarTag = "RedCar";
    public const string BlueCarTag = "BlueCar";

    /// <summary>Every tag of the Race scene.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> Tags = [RedCarTag, BlueCarTag];

    public static readonly MatchTexts Texts = new("Red Win!", "Blue Win!", "Draw", TitleColour.Unchanged);

    public RoadController()
        : base(Texts)
    {
    }

    private static readonly Vector3 StepUp = new(0f, Step, 0f);

    public SceneObject? redCar;
    public SceneObject? blueCar;

    protected override void SceneStart()
    {
        FindHub();
        redCar = Scenes.FindByTag(RedCarTag);
        blueCar = Scenes.FindByTag(BlueCarTag);
    }


    public override void playBtn()
    {
        // The head start is made of the very steps a press makes, so the presses left to the finish are exact.
        var (red, blue) = MatchHelp.Steps(World);
        for (int i = 0; i < RaceHelp.Table.HeadStartAt(red); i++)
        {
            MoveRedCar();
        }

        for (int i = 0; i < RaceHelp.Table.HeadStartAt(blue); i++)
        {
            MoveBlueCar();
        }

        base.playBtn();
    }

    // Swept, so that the finish hears of a car that reaches it in this step.
    public void MoveRedCar()
    {
        if (!IsFinished)
        {
            redCar?.MoveBy(StepUp);
        }
    }

    public void MoveBlueCar()
    {
        if (!IsFinished)
        {
            blueCar?.MoveBy(StepUp);
        }
    }

    // Starts of one physics tick arrive in the creation order of the objects, so when both cars
    // arrive together the first of them decides and the second finds the match decided.
    protected override void CollisionStart(SceneObject other)
    {
        switch (other.Tag)
        {
            case RedCarTag:
                PassToNextScene(true, false);
                break;
            case BlueCarTag:
                PassToNextScene(false, false);
                break;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.WriteObject(redCar);
        state.WriteObject(blueCar);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        redCar = state.ReadObject();
        blueCar = state.ReadObject();
    }
}
