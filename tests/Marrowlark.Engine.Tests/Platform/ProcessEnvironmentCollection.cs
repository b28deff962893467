namespace Marrowlark.Engine.Tests.Platform;

/// <summary>Tests that change what the whole process reads, such as its environment variables: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}
