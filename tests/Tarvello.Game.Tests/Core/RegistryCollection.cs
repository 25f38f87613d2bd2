namespace Tarvello.Tests.Core;

/// <summary>Tests that touch the registry's process-wide slots or the service root's instance run one at a time.</summary>
[CollectionDefinition("Registry", DisableParallelization = true)]
public sealed class RegistryCollection
{
}
