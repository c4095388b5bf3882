namespace Vantiro.Tests.Support;

/// <summary>Tests that use the static hub run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HubCollection
{
    public const string Name = "Vantiro hub";
}
