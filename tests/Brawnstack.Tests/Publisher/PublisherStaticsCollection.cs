namespace Brawnstack.Tests.Publisher;

/// <summary>
/// Tests that install publisher services as the current ones share process-wide state with every
/// host test, so they run on their own, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PublisherStaticsCollection
{
    public const string Name = "Publisher statics";
}
