namespace Tarvello.Tests.Utils;

/// <summary>Tests that swap the toolbox's process-wide log (or draw from its shared generators) run one at a time.</summary>
[CollectionDefinition("DebugLog", DisableParallelization = true)]
public sealed class DebugLogCollection
{
}
