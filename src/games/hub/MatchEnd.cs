using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>How a game colours its result title.</summary>
public enum TitleColour
{
    /// <summary>The title keeps the colour it had.</summary>
    Unchanged,

    /// <summary>Red for Red, blue for Blue, black for a draw.</summary>
    BySide,
}

/// <summary>What one game's result panel says; the steps around it are the same for every game.</summary>
public sealed record MatchTexts(string RedText, string BlueText, string DrawText, TitleColour Colour)
{
    public static readonly MatchTexts Standard = new(" Red Win!", " Blue Win!", " Draw", TitleColour.BySide);
}

/// <summary>
/// The steps that end a match, shared by every game controller: the result title, the end of the
/// hub in single play, and the challenge bookkeeping (next game, points, final message).
/// </summary>
public static class MatchEnd
{
    public const string StartPanelName = "PopingMessage";
    public const string TitleName = "Name_Title";

    /// <summary>Finds the hub object and its controller when a game scene starts.</summary>
    public static SceneObject? FindHub(World world, out GameController? controller)
    {
        var go = Hubs.Find(world);
        controller = go?.Get<GameController>();
        return go;
    }

    /// <summary>The start panel's play button: hides the panel if it is there.</summary>
    public static void HideStartPanel(World world) => world.Scenes.FindByName(StartPanelName)?.SetActive(false);

    /// <summary>Writes the result title; <paramref name="resultLine"/> is appended when the game shows its score.</summary>
    public static void WriteTitle(World world, MatchTexts texts, bool redOrBlue, bool isDraw, string? resultLine = null)
    {
        var label = world.Scenes.FindByName(TitleName)?.Widget?.Label;
        if (label is null)
        {
            return;
        }

        string text = isDraw ? texts.DrawText : redOrBlue ? texts.RedText : texts.BlueText;
        if (texts.Colour == TitleColour.BySide)
        {
            label.Color = isDraw ? Rgba.Black : redOrBlue ? Rgba.Red : Rgba.Blue;
        }

        label.Text = PlayerNames.Of(world).Say(text);
        if (resultLine is not null)
        {
            label.Text += resultLine;
        }
    }

    /// <summary>A result card's final score, for a game whose title does not carry it: "Sticks: 9 - 8".</summary>
    public static string ScoreLine(string what, int red, int blue) =>
        what + ": " + red.ToString(CultureInfo.InvariantCulture) + " - " + blue.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many of the images show each side's colour (a queen counting as her side's).</summary>
    public static (int Red, int Blue) Count(ReadOnlySpan<Image?> images)
    {
        int red = 0, blue = 0;
        foreach (var image in images)
        {
            if (image is null)
            {
                continue;
            }

            red += image.Color.Matches(Rgba.Red) || image.Color.Matches(Rgba.Magenta) ? 1 : 0;
            blue += image.Color.Matches(Rgba.Blue) || image.Color.Matches(Rgba.Cyan) ? 1 : 0;
        }

        return (red, blue);
    }

    /// <summary>The score line that Pong, XO and Keep the ball in append to their titles.</summary>
    public static string ResultLine(float red, float blue) =>
        "\nResult: " + red.ToString(CultureInfo.InvariantCulture) + " - " + blue.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// After the title: ends the hub in single play, or carries the challenge on. Returns the
    /// scene the continue button should load next, or null to keep the controller's own.
    /// The final message of a challenge is the hub's, unless the game has its own.
    /// </summary>
    public static int? Conclude(World world, GameController? gc, SceneObject? go, bool redOrBlue, bool isDraw,
        Action? ownFinalMessage = null, bool logGameList = false)
    {
        if (gc is null)
        {
            return null;
        }

        if (gc.course is not Challenge challenge)
        {
            world.Scenes.Destroy(go);
            return null;
        }

        if (logGameList)
        {
            world.Log.Line(challenge.GameList);
        }

        if (!isDraw)
        {
            if (redOrBlue)
            {
                gc.redScore++;
            }
            else
            {
                gc.blueScore++;
            }
        }

        gc.played.Add(new PlayedMatch(world.Scenes.CurrentIndex,
            isDraw ? PlayedMatch.Nobody : redOrBlue ? PlayedMatch.Red : PlayedMatch.Blue));
        if (!challenge.IsLast)
        {
            gc.course = challenge.Passed;
            return challenge.Next;
        }

        if (ownFinalMessage is not null)
        {
            ownFinalMessage();
        }
        else
        {
            gc.EndChallengeMessage();
        }

        world.Scenes.Destroy(go);
        world.Log.Line("Red: " + gc.redScore + " / Blue: " + gc.blueScore + ".");
        world.Records.Add(RecordRows.For(world, RecordRows.Challenge), RecordRows.Outcome(gc.redScore > gc.blueScore, gc.redScore == gc.blueScore));
        return null;
    }

    /// <summary>
    /// The challenge's final title, in the challenge winner's colour (black for a draw): coloured by
    /// the last match instead, "Red Player Won" could stand in blue.
    /// </summary>
    public static void ShowChallengeResult(World world, GameController gc)
    {
        var label = world.Scenes.FindByName(TitleName)?.Widget?.Label;
        if (label is not null)
        {
            var names = PlayerNames.Of(world);
            label.FontSize = 30;
            if (gc.redScore > gc.blueScore)
            {
                label.Color = Rgba.Red;
                label.Text = names.RedNamed ? names.Red + " Won in the Challenge!" : "Red Player Won in the Challenge!";
            }
            else if (gc.redScore < gc.blueScore)
            {
                label.Color = Rgba.Blue;
                label.Text = names.BlueNamed ? names.Blue + " Won in the Challenge!" : "Blue Player Won in the Challenge!";
            }
            else
            {
                label.Color = Rgba.Black;
                label.Text = "Draw in the challenge!";
            }

            label.Text += "\nResult: " + gc.redScore + " - " + gc.blueScore;
        }

        world.Vibration.Vibrate();
    }

    /// <summary>A back button: ends the hub (and any challenge with it), then loads the menu.</summary>
    public static void Leave(World world, SceneObject? go)
    {
        world.Scenes.Destroy(go);
        world.Scenes.Load(GameScenes.Menu);
    }
}
