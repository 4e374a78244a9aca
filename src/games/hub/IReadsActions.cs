using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>A behaviour that reads players' actions itself, outside the input bindings: which ones, so that the catalog's key texts can be checked against them.</summary>
public interface IReadsActions
{
    ActionMask Reads { get; }
}
