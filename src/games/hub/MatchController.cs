using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>A game controller whose continue button's scene is shown as text in <c>index</c>, the menu until a challenge names the next game.</summary>
public abstract class MatchController : MatchCourse
{
    protected MatchController(MatchTexts texts, bool guarded = true)
        : base(texts, guarded)
    {
    }

    private int nextScene = GameScenes.Menu;

    /// <summary>The scene the continue button loads, as text.</summary>
    public string index => nextScene.ToString(CultureInfo.InvariantCulture);

    protected sealed override void KeepNextScene(int scene) => nextScene = scene;

    protected sealed override int NextScene => nextScene;

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(nextScene);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        nextScene = state.ReadInt();
    }
}
