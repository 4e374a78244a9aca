using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>A game controller whose continue button's scene index is kept as text, starting at "1" (the menu).</summary>
public abstract class MatchController : MatchCourse
{
    protected MatchController(MatchTexts texts, bool guarded = true)
        : base(texts, guarded)
    {
    }

    public string index = "1";

    protected sealed override void KeepNextScene(string entry) => index = entry;

    protected sealed override int NextScene => MatchEnd.SceneIndex(index);

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(index);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        index = state.ReadText();
    }
}
