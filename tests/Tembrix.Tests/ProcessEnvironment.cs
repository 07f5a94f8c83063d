namespace Tembrix.Tests;

/// <summary>
/// Test classes that change what the whole process sees (environment variables, the console) run in this collection:
/// alone, after the classes that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "process environment";
}
