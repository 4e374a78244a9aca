using System.Collections.Immutable;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>What each step of help gives a side in Pong: goals already scored when play begins, never half the match.</summary>
public static class PongHelp
{
    public static readonly ImmutableArray<short> HeadStart = [0, 1, 1, 1];
}
