using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>
/// A game's behaviour that reads its players' actions itself, rather than through a binding,
/// names them: what the catalog's key texts promise can then be checked against what the scene reads.
/// </summary>
public interface IReadsActions
{
    ActionMask Reads { get; }
}
