namespace DuoArcade.WindowTests;

/// <summary>Two copies of the program playing each other keep to their ticks only when no other window test loads the machine meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetworkCollection
{
    public const string Name = "Two programs over the network";
}
